/*
 * Measures managed allocation on the current thread while a local Frame function raises events,
 * changes two saved values, and updates the timers and the save flush by hand. Handlers, timers
 * and keys are created up front, because making them allocates. The first 200 frames warm things
 * up, and the next 1000 must add zero bytes.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Core;

/// <summary>The bus, the timers and the flush run every frame; once warm they allocate nothing.</summary>
public class SteadyStateAllocationTests
{
    [Fact]
    public void Raising_events_advancing_timers_and_flushing_changed_integers_allocate_nothing()
    {
        using var game = TestGame.Bare();
        double sum = 0;
        int ticks = 0;
        EventManager.Instance.RegisterEvent<string, double, double>(EventEnum.GoldChange, (_, _, after) => sum += after);
        EventManager.Instance.RegisterEvent<Vector3>(EventEnum.TouchStart, p => sum += p.x);
        EventManager.Instance.RegisterEvent(EventEnum.FlyReward, () => ticks++);
        TimerManager.Instance.CreateTimer(0.5f, () => ticks++, TimerType.Loop);
        // The last argument makes this timer paused, so the pass also meets a timer it has to
        // skip.
        TimerManager.Instance.CreateTimer(2f, () => ticks++, TimerType.Loop, "k", false);
        var counter = new SaveIntData(SaveKeys.AddItemCount(1), 1);
        var flag = new SaveBoolData("isSound", true);
        // Built once here, since composing the key string inside Frame could itself allocate and
        // spoil the count.
        var goldKey = SaveKeys.Gold(1);
        game.Step();

        void Frame(int i)
        {
            EventManager.Instance.EmitEvent(EventEnum.GoldChange, goldKey, 1.0, 2.0);
            EventManager.Instance.EmitEvent(EventEnum.TouchStart, new Vector3(i, 0f, 0f));
            EventManager.Instance.EmitEvent(EventEnum.FlyReward);
            EventManager.Instance.EmitEvent(EventEnum.NextScene);
            counter.SetValue(i);
            // Alternates every frame, so together with the counter each flush has changed values
            // to handle.
            flag.SetValue((i & 1) == 0);
            TimerManager.Instance.OnUpdate();
            LocalSave.Instance.OnUpdate();
        }

        for (int i = 0; i < 200; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 1200; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass: zero bytes would mean nothing if no handler or timer had
        // run.
        Assert.True(sum > 0 && ticks > 0);
    }
}
