/*
 * Checks the frame clock, the random ranges and the pinned Clock. The first test hands
 * EngineLoop.Tick its own frame lengths, while the clock test goes through Host; the Rng test
 * reseeds to show that the same seed repeats the same draw.
 */
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Runtime;

public class TimeTests : EngineFixture
{
    [Fact]
    public void A_long_frame_is_capped_at_a_third_of_a_second_and_scaled()
    {
        EngineLoop.Tick(2f);
        Assert.Equal(2f, Time.unscaledDeltaTime);
        Assert.Equal(1f / 3f, Time.deltaTime, 6);
        Time.timeScale = 0.5f;
        EngineLoop.Tick(0.1f);
        Assert.Equal(0.05f, Time.deltaTime, 6);
        Assert.Equal(2, Time.frameCount);
        // Time adds up the capped and scaled deltas: 0.3333 + 0.1 * 0.5 = 0.3833, not the 2.1 s
        // ticked.
        Assert.Equal(1f / 3f + 0.05f, Time.time, 5);
    }

    [Fact]
    public void Rng_ranges_exclude_the_top_for_integers_and_include_it_for_floats()
    {
        Rng.Seed(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            int v = Rng.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen.Add(v);
            float f = Rng.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        Assert.Equal(3, seen.Count);
        // An empty integer range gives back its lower bound instead of failing.
        Assert.Equal(5, Rng.Range(5, 5));

        Rng.Seed(7);
        int first = Rng.Range(0, 1000);
        Rng.Seed(7);
        Assert.Equal(first, Rng.Range(0, 1000));
    }

    [Fact]
    public void The_clock_is_pinned_and_moves_with_headless_frames()
    {
        var start = Clock.Now;
        Host.StepSeconds(1f);
        Assert.Equal(1.0, (Clock.Now - start).TotalSeconds, 3);
    }
}
