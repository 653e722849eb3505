/*
 * Checks a particle system's life from play to stop: bursts, emission, the stopped report, the
 * stop action and the passing of Play and Stop to children. Puff builds a short effect with 12
 * particles at 0 s and 8 more at 0.1 s, over in at most 0.6 s. The step counts in the tests are
 * set against those times at 60 steps a second.
 */
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineFixture
{
    private static ParticleSystem Puff(GameObject? go = null)
    {
        go ??= new GameObject("puff");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.duration = 0.2f;
        ps.lifetimeMin = 0.4f;
        ps.lifetimeMax = 0.5f;
        ps.bursts.Add(new ParticleBurst(0f, 12));
        ps.bursts.Add(new ParticleBurst(0.1f, 8));
        return ps;
    }

    [Fact]
    public void A_burst_plays_out_then_the_system_reports_that_it_stopped_once()
    {
        var ps = Puff();
        int reports = 0;
        ps.stopped += _ => reports++;

        ps.Play();
        Assert.True(ps.isPlaying);
        Host.Step();
        Assert.Equal(12, ps.particleCount);
        // Nine steps are 0.15 s, past the second burst and before the first particle can die at
        // 0.4 s.
        Host.Step(8);
        Assert.Equal(20, ps.particleCount);

        // the duration ends at 0.2 s but the last particles live until 0.6 s
        Host.Step(15);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.Equal(0, reports);

        Host.Step(20);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        Assert.Equal(1, reports);

        Host.Step(20);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void It_stands_still_at_time_scale_zero()
    {
        var ps = Puff();
        ps.Play();
        Host.Step();
        Time.timeScale = 0f;
        // Two seconds of frames, over three times what the effect needs to end in running time.
        Host.Step(120);
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    public void The_stop_action_runs_when_it_has_stopped(ParticleStopAction action)
    {
        var ps = Puff();
        ps.stopAction = action;
        ps.Play();
        Host.Step(60);
        if (action == ParticleStopAction.Disable) Assert.False(ps.gameObject.activeSelf);
        else Assert.False(ps.gameObject.IsAlive());
    }

    [Fact]
    public void Stop_ends_emission_and_clearing_stops_it_at_once()
    {
        var ps = Puff();
        ps.loop = true;
        ps.emissionRate = 100f;
        ps.Play();
        Host.Step(60);
        Assert.True(ps.isPlaying);

        ps.Stop();
        Assert.False(ps.isEmitting);
        Assert.True(ps.particleCount > 0);
        // 40 steps are 0.67 s, longer than the 0.5 s a particle can live, so those left by Stop
        // are gone.
        Host.Step(40);
        Assert.True(ps.isStopped);

        ps.Play();
        Host.Step(5);
        ps.Stop(clear: true);
        Assert.True(ps.isStopped);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_pooled_effect_plays_again_each_time_it_is_activated_and_children_follow_their_parent()
    {
        var root = new GameObject("effect");
        var ps = Puff(root);
        ps.playOnAwake = true;
        var child = Puff(new GameObject("sparks"));
        child.transform.SetParent(root.transform, false);

        Host.Step(60);
        Assert.True(ps.isStopped);
        root.SetActive(false);
        // Plays at once, before another step, because playOnAwake acts on a later activation too.
        root.SetActive(true);
        Assert.True(ps.isPlaying);

        // The child has playOnAwake off, so it depends on its parent to start it.
        ps.Play();
        Assert.True(child.isPlaying);
        ps.Stop(clear: true);
        Assert.True(child.isStopped);
    }
}
