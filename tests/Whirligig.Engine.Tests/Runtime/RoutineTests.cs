/*
 * Checks how coroutines run on a Behaviour while a headless host is stepped frame by frame. The
 * private Runner holds the routines and writes what each one reached into its own log; the tests
 * start routines on it, step Host and compare that log. Starting a routine runs it to its first
 * yield at once, so lines appear in the log before any step.
 */
using System.Collections;
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Runtime;

public class RoutineTests : EngineFixture
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> log = new();

        public IEnumerator Wait(float seconds)
        {
            log.Add("start");
            yield return new WaitForSeconds(seconds);
            log.Add("waited@" + Time.frameCount);
        }

        public IEnumerator Frames()
        {
            for (int i = 0; i < 3; i++)
            {
                log.Add("frame" + Time.frameCount);
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            yield return Frames();
            log.Add("outer-done");
        }
    }

    private Runner MakeRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void WaitForSeconds_counts_scaled_time_and_stands_still_at_time_scale_zero()
    {
        var r = MakeRunner();
        r.StartCoroutine(r.Wait(0.1f));
        Assert.Equal(new[] { "start" }, r.log);
        Host.Step(5);
        Assert.Single(r.log);
        Host.Step();
        Assert.Equal("waited@6", r.log[1]); // six frames of 1/60 s make the tenth of a second

        r.log.Clear();
        r.StartCoroutine(r.Wait(0.1f));
        // Set after the wait has begun: 600 frames add no scaled time, so the whole 0.1 s is still
        // owed and takes six more frames.
        Time.timeScale = 0f;
        Host.Step(600);
        Assert.Single(r.log);
        Time.timeScale = 1f;
        Host.Step(6);
        Assert.Equal(2, r.log.Count);
    }

    [Fact]
    public void A_routine_yielding_null_resumes_once_a_frame_and_nests()
    {
        var r = MakeRunner();
        r.StartCoroutine(r.Outer());
        // frame0 is logged by StartCoroutine itself; steps 1 and 2 log frame1 and frame2; step 3
        // ends the loop and resumes Outer within the same frame.
        Host.Step(3);
        Assert.Equal(new[] { "frame0", "frame1", "frame2", "outer-done" }, r.log);
    }

    [Fact]
    public void Routines_stop_by_handle_by_enumerator_by_name_and_with_their_object()
    {
        var r = MakeRunner();
        var byHandle = r.StartCoroutine(r.Wait(1f));
        var enumerator = r.Wait(1f);
        r.StartCoroutine(enumerator);
        r.StartCoroutine("Frames");
        r.StopCoroutine(byHandle);
        r.StopCoroutine(enumerator);
        r.StopCoroutine("Frames");
        Host.Step(120);
        Assert.DoesNotContain(r.log, l => l.StartsWith("waited", StringComparison.Ordinal));
        Assert.Single(r.log, l => l.StartsWith("frame", StringComparison.Ordinal)); // only its first step ran

        r.log.Clear();
        r.StartCoroutine(r.Wait(0.05f));
        // Deactivating ends the routine and reactivating does not revive it: ten frames are about
        // 0.17 s, well past the 0.05 s wait.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        Host.Step(10);
        Assert.Equal(new[] { "start" }, r.log);
    }
}
