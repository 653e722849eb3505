/*
 * Checks how a running tween is steered from outside: killing, completing, pausing, jumping,
 * delaying and looping. Most tests start a tween through the helper Linear, which drives the field
 * value and logs completion and kill, then step it with Run and compare value and Log. A normal
 * finish logs "complete" and then "kill", so a lone "kill" marks a tween that ended without its
 * completion callback. Stamps are the fixture's running time, which goes on while a tween is
 * paused.
 */
using Whirligig.Engine.Tweening;

namespace Whirligig.Engine.Tests.Tweening;

public class TweenControlTests : TweenFixture
{
    private float value;
    private readonly Func<float> get;
    private readonly Action<float> set;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so value starts at 0 unless a test
    /// sets it.
    /// </summary>
    public TweenControlTests()
    {
        get = () => value;
        set = x => value = x;
    }

    private Tween Linear(float end, float duration)
        => Tweens.To(get, set, end, duration).SetEase(Ease.Linear).OnComplete(Note("complete")).OnKill(Note("kill"));

    /// <summary>
    /// After a quarter of the way to 10 a plain kill leaves 2.5, and the other three actions jump
    /// to 10. A silent Complete leaves out OnComplete but still calls OnKill.
    /// </summary>
    [Theory]
    [InlineData("Kill", 2.5f, "kill@0.25")]
    [InlineData("KillComplete", 10f, "complete@0.25 kill@0.25")]
    [InlineData("Complete", 10f, "complete@0.25 kill@0.25")]
    [InlineData("CompleteSilently", 10f, "kill@0.25")]
    public void Kill_leaves_the_value_and_Complete_jumps_to_the_end(string action, float expectedValue, string expectedLog)
    {
        Tween t = Linear(10f, 1f);
        Run(0.25f);
        switch (action)
        {
            case "Kill": t.Kill(); break;
            case "KillComplete": t.Kill(complete: true); break;
            case "Complete": t.Complete(); break;
            case "CompleteSilently": t.Complete(withCallbacks: false); break;
        }
        Assert.False(t.IsActive);
        Assert.Equal(expectedValue, value);
        Assert.Equal(expectedLog, string.Join(" ", Log));
        // Running on past the tween's old end shows that nothing moves or is called a second time.
        Run(1f);
        Assert.Equal(expectedValue, value);
        Assert.Equal(expectedLog, string.Join(" ", Log));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// At 1.5 s the second loop is half done, so value is 2. The last loop stays on 4 and does not
    /// rewind, and its step callback comes before the completion.
    /// </summary>
    [Fact]
    public void Restart_loops_replay_from_the_start_and_finish_on_the_end()
    {
        Linear(4f, 1f).SetLoops(3).OnStepComplete(Note("step"));
        Run(1.5f);
        Assert.Equal(2f, value);
        Run(1.5f);
        Assert.Equal(4f, value);
        Assert.Equal("step@1 step@2 step@3 complete@3 kill@3", string.Join(" ", Log));
    }

    /// <summary>
    /// The way back passes 2 at 1.5 s and 1.5 at 1.75 s, and ends on the start value, 1.
    /// </summary>
    [Fact]
    public void Yoyo_goes_back_to_the_start_exactly()
    {
        value = 1f;
        Linear(3f, 1f).SetLoops(2, LoopType.Yoyo);
        Run(0.5f);
        Assert.Equal(2f, value);
        Run(1f);
        Assert.Equal(2f, value);
        Run(0.25f);
        Assert.Equal(1.5f, value);
        Run(1f);
        Assert.Equal(1f, value);
        Assert.Equal("complete@2 kill@2", string.Join(" ", Log));
    }

    /// <summary>
    /// Each loop adds 2, so four full loops and a half give 9. An endless tween has no final end,
    /// so Complete goes to the end of the fifth loop, 10, and stops there.
    /// </summary>
    [Fact]
    public void Endless_incremental_loops_keep_adding_and_Complete_ends_with_the_current_cycle()
    {
        Tween t = Linear(2f, 1f).SetLoops(-1, LoopType.Incremental);
        Assert.Equal(float.PositiveInfinity, t.FullDuration);
        Run(4.5f);
        Assert.Equal(9f, value);
        Assert.True(t.IsPlaying);
        Assert.Equal(4, t.CompletedLoops);
        t.Complete();
        Assert.Equal(10f, value);
        Assert.False(t.IsActive);
        Assert.Equal("complete@4.5 kill@4.5", string.Join(" ", Log));
    }

    /// <summary>
    /// One tick of 1.125 s holds four and a half loops of 0.25 s. The step callback must fire four
    /// times in that tick, and value shows the remaining half loop.
    /// </summary>
    [Fact]
    public void A_long_step_across_several_loops_counts_each_loop()
    {
        Linear(1f, 0.25f).SetLoops(-1).OnStepComplete(Note("step"));
        Run(1.125f, 1.125f);
        Assert.Equal(new[] { "step@1.125", "step@1.125", "step@1.125", "step@1.125" }, Log);
        Assert.Equal(0.5f, value);
    }

    /// <summary>
    /// The tick that exactly uses up the delay already starts and updates the tween, at 1, with no
    /// progress yet. Elapsed counts from there, so it reads 0.125 at 1.125.
    /// </summary>
    [Fact]
    public void Delay_holds_everything_back_and_Elapsed_leaves_it_out()
    {
        Tween t = Linear(1f, 1f).SetDelay(1f).OnStart(Note("start")).OnUpdate(Note("update"));
        Run(0.875f);
        Assert.Empty(Log);
        Assert.Equal(0f, t.Elapsed);
        Run(0.25f);
        Assert.Equal("start@1 update@1 update@1.125", string.Join(" ", Log));
        Assert.Equal(0.125f, t.Elapsed);
        Assert.Equal(0.125f, value);
    }

    /// <summary>
    /// The first jump comes before any tick and leaves the tween paused but alive. The second
    /// leaves 0.125 s to play, so the next tick both updates and completes it, at 1.125 on the
    /// fixture's clock.
    /// </summary>
    [Fact]
    public void Goto_jumps_without_callbacks_and_pauses_unless_told_to_play()
    {
        Tween t = Linear(3f, 3f).OnUpdate(Note("update"));
        t.Goto(1.5f);
        Assert.Equal(1.5f, value);
        Assert.False(t.IsPlaying);
        Assert.True(t.IsActive);
        Run(1f);
        Assert.Equal(1.5f, value);
        Assert.Empty(Log);

        // the wheel's close button: almost to the end, then let it play out
        t.Goto(2.875f, andPlay: true);
        Assert.Equal(2.875f, value);
        Run(0.125f);
        Assert.Equal(3f, value);
        Assert.Equal("update@1.125 complete@1.125 kill@1.125", string.Join(" ", Log));
    }

    [Fact]
    public void Goto_the_end_completes_and_Pause_and_Play_hold_and_resume()
    {
        Tween t = Linear(2f, 2f);
        Run(0.5f);
        t.Pause();
        Run(1f);
        Assert.Equal(0.5f, value);
        Assert.False(t.IsPlaying);
        t.Play();
        Run(0.5f);
        Assert.Equal(1f, value);
        // A target past the end is held to the end, 2. Unlike a jump to the middle, this finishes
        // the tween and calls its callbacks.
        t.Goto(5f);
        Assert.Equal(2f, value);
        Assert.False(t.IsActive);
        Assert.Equal("complete@2 kill@2", string.Join(" ", Log));
    }

    [Fact]
    public void Delay_calls_back_once_after_its_time_and_can_be_cancelled()
    {
        Tweens.Delay(0.5f, Note("late"));
        Sequence cancelled = Tweens.Delay(0.5f, Note("cancelled"));
        Run(0.25f);
        cancelled.Kill();
        Run(1f);
        Assert.Equal(new[] { "late@0.5" }, Log);
    }

    /// <summary>
    /// A single tick covers three changes made while tweens are being stepped: the update of first
    /// kills victim, its completion follows, and that completion starts second. The new tween has
    /// to sit out the current tick, so other is still 0 afterwards and reaches 0.5 only after the
    /// next 0.125 s.
    /// </summary>
    [Fact]
    public void Callbacks_may_start_kill_and_restart_tweens_safely()
    {
        float other = 0f;
        Tween? second = null;
        Tween first = Tweens.To(get, set, 1f, 0.25f).OnComplete(() =>
        {
            Log.Add("first done");
            // a tween made in a callback waits for the next frame
            second = Tweens.To(() => other, x => other = x, 1f, 0.25f).SetEase(Ease.Linear);
        });
        Tween victim = Tweens.To(() => 0f, _ => { }, 1f, 5f).OnKill(Note("victim killed"));
        first.OnUpdate(() => victim.Kill());
        Run(0.25f, 0.25f);
        Assert.Equal(new[] { "victim killed@0.25", "first done" }, Log);
        Assert.Equal(0f, other);
        Assert.NotNull(second);
        Run(0.125f);
        Assert.Equal(0.5f, other);
    }
}
