/*
 * Exercises TimerManager and TimeInfo in a booted game whose frame length is fixed through
 * HeadlessOptions, so firing frames can be worked out by hand. Each Step adds one frame to the
 * playing timers, and a timer fires when its gathered time exceeds its period. The tests cover
 * left-over time, changes to the list during a pass, removal by key, and the pause and stop
 * states. TimerManager.Instance.list is shared with the game's own timers, which matters to tests
 * that index or count it.
 */
using ComponundWorld;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Core;

/// <summary>Timers driven by the real game's pump, frame by frame.</summary>
public class TimerTests
{
    private static TestGame Booted(float frame) => TestGame.Boot(new HeadlessOptions { FrameStep = frame });

    /// <summary>The frames (counted from 1) on which a timer fired during the given number of frames.</summary>
    private static List<int> FiringFrames(TestGame game, int frames, Func<TimeInfo> make)
    {
        var fired = new List<int>();
        int frame = 0;
        var timer = make();
        var callback = timer.backCall;
        // Replaces the callback after creation, which works because no frame has run yet. The
        // lambda captures the variable frame itself, so it records the loop's current value and
        // then calls the original.
        timer.backCall = () =>
        {
            fired.Add(frame);
            callback();
        };
        for (frame = 1; frame <= frames; frame++) game.Step();
        return fired;
    }

    [Theory]
    [InlineData(0.3f, 1f, new[] { 4, 7 })]           // 1.2 > 1 keeps 0.2; then 1.1 > 1
    [InlineData(0.25f, 0.5f, new[] { 3, 5, 7 })]     // exactly 0.5 on frame 2 does not fire; 0.75 does and keeps 0.25
    [InlineData(0.25f, 0.25f, new[] { 2, 3, 4, 5, 6, 7, 8 })]
    public void A_repeating_timer_fires_when_its_time_is_strictly_past_the_period(float frame, float period, int[] expected)
    {
        using var game = Booted(frame);
        // In the third case 0.25 is not past 0.25 on frame 1. Frame 2 reaches 0.5, fires and keeps
        // 0.25, so each later frame fires too.
        var fired = FiringFrames(game, 8, () => TimerManager.Instance.CreateTimer(period, () => { }, TimerType.Loop));
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void A_frame_longer_than_the_period_catches_up_one_firing_a_frame()
    {
        using var game = Booted(0.3f);
        var fired = FiringFrames(game, 5, () => TimerManager.Instance.CreateTimer(0.1f, () => { }, TimerType.Loop));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, fired);
        // Five frames gather 1.5 and five firings take 0.1 each, leaving about 1.0: the backlog is
        // kept. Index 0 relies on this timer being first in the list.
        Assert.True(TimerManager.Instance.list[0].currentTime > 0.9f);
    }

    [Fact]
    public void A_one_shot_timer_fires_once_leaves_the_list_and_the_next_timer_still_advances()
    {
        using var game = Booted(0.25f);
        int once = 0, after = 0;
        var oneShot = TimerManager.Instance.CreateTimer(0.2f, () => once++, TimerType.Once);
        var next = TimerManager.Instance.CreateTimer(0.2f, () => after++, TimerType.Loop);

        game.Step(3);

        Assert.Equal(1, once);
        Assert.True(oneShot.IsDestroy);
        // the game's own timers (the main screen's refresh) share the list; only ours matter here
        Assert.DoesNotContain(oneShot, TimerManager.Instance.list);
        Assert.Contains(next, TimerManager.Instance.list);
        // The one-shot leaves the list during the first pass, and the timer behind it must still
        // get that frame. It gathers 0.25 a frame against 0.2, so it fires on all three.
        Assert.Equal(3, after);
    }

    [Fact]
    public void A_callback_removing_an_earlier_timer_makes_no_later_one_miss_its_turn()
    {
        using var game = Booted(0.25f);
        var log = new List<string>();
        TimeInfo? a = null;
        a = TimerManager.Instance.CreateTimer(10f, () => log.Add("a"), TimerType.Loop);
        TimerManager.Instance.CreateTimer(0.2f, () =>
        {
            log.Add("b");
            // Removes an entry in front of the one now running, which shifts the later ones down
            // by one. A pass that simply moved to the next index would skip "c".
            TimerManager.Instance.RemoveTimeInfo(a!);
        }, TimerType.Loop);
        TimerManager.Instance.CreateTimer(0.2f, () => log.Add("c"), TimerType.Loop);

        game.Step();

        Assert.Equal(new[] { "b", "c" }, log);
        // Removal takes the timer off the list but leaves its state as it was, so Play does not
        // prove that a timer is still running.
        Assert.Equal(TimeInfo.State.Play, a!.state);
    }

    [Fact]
    public void A_timer_made_by_a_callback_is_reached_in_the_same_pass()
    {
        using var game = Booted(0.25f);
        int made = 0;
        TimerManager.Instance.CreateTimer(0.2f, () =>
        {
            // Stops the callback from adding another timer on later firings. It also relies on no
            // game timer being in the list during this first step.
            if (TimerManager.Instance.list.Count == 1)
                TimerManager.Instance.CreateTimer(0.2f, () => made++, TimerType.Loop);
        }, TimerType.Loop);

        game.Step();
        Assert.Equal(2, TimerManager.Instance.list.Count);
        // The new timer is appended behind the running one and receives the same frame's 0.25,
        // which is already past 0.2.
        Assert.Equal(1, made);
    }

    [Fact]
    public void Removing_by_the_empty_key_removes_every_timer_made_without_one()
    {
        using var game = Booted(0.25f);
        var keyed = TimerManager.Instance.CreateTimer(1f, () => { }, TimerType.Loop, "income", true);
        TimerManager.Instance.CreateTimer(1f, () => { }, TimerType.Loop);
        TimerManager.Instance.CreateTimer(1f, () => { }, TimerType.Once);
        // Differs from the first key by case alone and must survive the removal of "income", so
        // keys are matched case-sensitively.
        var otherCase = TimerManager.Instance.CreateTimer(1f, () => { }, TimerType.Loop, "Income", true);

        TimerManager.Instance.RemoveTimeInfo("");
        Assert.Equal(new[] { keyed, otherCase }, TimerManager.Instance.list);

        TimerManager.Instance.RemoveTimeInfo("income");
        Assert.Equal(new[] { otherCase }, TimerManager.Instance.list);
    }

    [Fact]
    public void A_timer_made_paused_waits_for_PlayTime_and_Stop_forgets_the_gathered_time()
    {
        using var game = Booted(0.25f);
        int fired = 0;
        var timer = TimerManager.Instance.CreateTimer(0.6f, () => fired++, TimerType.Loop, "", false);

        game.Step(4);
        Assert.Equal(0f, timer.currentTime);

        timer.PlayTime();
        game.Step(2);
        // Exact comparison works because 0.25 and its sums have exact binary forms. Two frames
        // give 0.5, still short of 0.6.
        Assert.Equal(0.5f, timer.currentTime);
        timer.PauseTime();
        game.Step(2);
        Assert.Equal(0.5f, timer.currentTime);
        timer.StopTime();
        Assert.Equal(0f, timer.currentTime);
        Assert.Equal(TimeInfo.State.Stop, timer.state);
        timer.PlayTime();
        game.Step(3);
        // From zero, three frames reach 0.75 and fire once. Had Stop kept the 0.5, the total would
        // pass 0.6 on the first and again on the third frame, giving two firings.
        Assert.Equal(1, fired);
    }
}
