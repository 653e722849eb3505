/*
 * Checks when a pooled effect goes back to its shared pool by itself. EffectTemplate builds a root
 * with an EffectComponent and a child particle system, a test registers it with NodePoolManager
 * under a pool type, takes a copy and steps quarter-second frames. A positive endTime decides the
 * return by elapsed time; with zero, the end of the particles does. An effect made outside the
 * pools has no pool to return to and stays active.
 */
using BufferPool;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Pool;

public class EffectComponentTests
{
    // quarter-second frames add up exactly, so "the first frame at which 1.5 s have passed" is frame 6
    private static HeadlessOptions QuarterSecondFrames() => new() { FrameStep = 0.25f };

    /// <summary>
    /// Built inside a TemplateScope so that it serves as a template to copy and not as a live
    /// object in the scene.
    /// </summary>
    private static GameObject EffectTemplate(float endTime, float particleSeconds)
    {
        using var _ = TemplateScope.Begin();
        var go = new GameObject("Effect");
        go.AddComponent<EffectComponent>().endTime = endTime;
        var child = new GameObject("Particles");
        child.transform.SetParent(go.transform, false);
        var particles = child.AddComponent<ParticleSystem>();
        particles.duration = particleSeconds;
        // With nothing emitted, no living particle can outlast the duration, so the duration alone
        // decides when the system stops.
        particles.emissionRate = 0f;
        return go;
    }

    [Fact]
    public void An_effect_with_an_end_time_returns_on_the_first_frame_that_reaches_it_and_again_after_reuse()
    {
        using var game = TestGame.Bare(QuarterSecondFrames());
        var manager = NodePoolManager.Instance;
        manager.AddNodePool(PoolType.AppleEffect, EffectTemplate(endTime: 1.5f, particleSeconds: 10f));
        var pool = manager.GetPool(PoolType.AppleEffect)!;

        // The second round fails if the elapsed time survives reuse, because the effect would then
        // return early.
        for (int round = 0; round < 2; round++)
        {
            var effect = manager.GetNode<EffectComponent>(PoolType.AppleEffect, null)!;
            // Five frames make 1.25 s, still short of 1.5 s; the sixth step below reaches it.
            game.Step(5);
            Assert.Contains(effect.gameObject, pool.GetList);
            game.Step();
            Assert.Contains(effect.gameObject, pool.PoolList);
            Assert.False(effect.gameObject.activeSelf);
            Assert.Equal(0f, effect.currentTime);
        }
        // Both rounds were served by one copy.
        Assert.Equal(1, pool.CreatedCount);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void An_effect_without_an_end_time_returns_on_the_frame_after_its_particles_stop()
    {
        using var game = TestGame.Bare(QuarterSecondFrames());
        var manager = NodePoolManager.Instance;
        manager.AddNodePool(PoolType.ComplexEffect, EffectTemplate(endTime: 0f, particleSeconds: 0.5f));
        var effect = manager.GetNode<EffectComponent>(PoolType.ComplexEffect, null)!;
        Assert.Same(effect.GetComponentInChildren<ParticleSystem>(), effect.effect);

        int frames = 0;
        // The limit of 20 keeps a system that never stops from hanging the test. 0.5 s at 0.25 s a
        // frame should take 2.
        while (!effect.effect!.isStopped && frames < 20)
        {
            Assert.True(effect.gameObject.activeSelf);
            game.Step();
            frames++;
        }
        Assert.Equal(2, frames);
        // The effect is still active in the frame its particles stop; this further step is the one
        // that returns it.
        game.Step();

        Assert.False(effect.gameObject.activeSelf);
        Assert.Contains(effect.gameObject, manager.GetPool(PoolType.ComplexEffect)!.PoolList);
    }

    [Fact]
    public void An_effect_that_no_shared_pool_handed_out_stays_where_it_is()
    {
        using var game = TestGame.Bare(QuarterSecondFrames());
        var live = EngineObject.Instantiate(EffectTemplate(endTime: 0.25f, particleSeconds: 0.25f));

        // Eight frames are 2 s, well past both 0.25 s limits, so either rule would have had time
        // to act.
        game.Step(8);

        Assert.True(live.activeSelf);
        Assert.Equal(PoolType.None, live.GetComponent<EffectComponent>()!.PoolType);
        Assert.Empty(game.Logs.Errors);
    }
}
