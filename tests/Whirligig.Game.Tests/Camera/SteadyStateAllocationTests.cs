/*
 * Measures the managed memory allocated while scripted fingers move the camera rig and a pooled
 * effect is fetched again and again. Queue writes finger frames into the script and Play runs the
 * game through them, so each Play needs a Queue of the same length before it. The first round
 * warms up the pools and lists, and the second is measured.
 */
using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Camera;

/// <summary>Dragging, pinching and effects coming and going allocate nothing once the pools have grown.</summary>
public class SteadyStateAllocationTests
{
    [Fact]
    public void Touch_input_the_rig_and_a_busy_effect_pool_allocate_nothing_per_frame()
    {
        using var game = TestGame.Bare(new HeadlessOptions { Handheld = true });
        _ = TouchScreen.Instance;
        var camera = CameraRigBuilder.Build(null);
        EventManager.Instance.EmitEvent(EventEnum.CameraFieldOfViewChange, 50f);
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Sparkle");
            // A short life lets effects end and return to the pool while the run goes on, so that
            // later fetches can reuse them.
            template.AddComponent<EffectComponent>().endTime = 0.1f;
        }
        var manager = NodePoolManager.Instance;
        manager.AddNodePool(PoolType.AppleEffect, template);
        var script = new Input.FingerScript();
        Whirligig.Engine.Input.Source = script;

        // Alternates 30 frames of a two-finger pinch, each finger 50 to 150 from the centre, with
        // 30 frames of a one-finger drag, so that both gestures and the switch between them are
        // measured.
        void Queue(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                float d = 100f + 50f * MathF.Sin(i * 0.2f);
                var phase = i == 0 ? TouchPhase.Began : TouchPhase.Moved;
                if (i % 60 < 30)
                    script.Fingers(new Input.FingerScript.Finger(1, new Vector2(375f - d, 600f), phase),
                        new Input.FingerScript.Finger(2, new Vector2(375f + d, 600f), phase));
                else
                    script.Fingers(new Input.FingerScript.Finger(3, new Vector2(300f + i % 30 * 5f, 600f), i % 30 == 0 ? TouchPhase.Began : TouchPhase.Moved));
            }
        }

        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 10 == 0) manager.GetNode(PoolType.AppleEffect, null);
                game.Step();
            }
        }

        Queue(240);
        Play(240); // the pools and the engine's lists grow to their working size
        Queue(240); // the script's own frames are made before the measure
        // The counter is a running total for this thread alone, so the difference covers exactly
        // the second Play.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(manager.GetPool(PoolType.AppleEffect)!.CreatedCount <= 2);
        Assert.True(camera.fieldOfView > 0f);
    }
}
