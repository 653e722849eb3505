/*
 * Checks that a Sequence plays its appended, joined, inserted and nested parts at the right
 * moments, and how it behaves when completed, killed, looped or given a child it cannot take. The
 * tests build sequences over the fields a, b and c, move time with Run, then read those fields and
 * Log. Run steps by 0.125 s unless told otherwise, and a callback is stamped with the end of the
 * tick that reached it, so one placed at time 0 reads 0.125. The order of entries in Log is
 * checked as well as their stamps.
 */
using Whirligig.Engine.Tweening;

namespace Whirligig.Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    private float a;
    private float b;
    private float c;

    /// <summary>
    /// The linear ease keeps expected values plain fractions of the elapsed time: 0.375 s into a
    /// one-second tween to 1 gives 0.375.
    /// </summary>
    private Tween TweenA(float end, float duration, string name)
        => Tweens.To(() => a, x => a = x, end, duration).SetEase(Ease.Linear).OnStart(Note(name + ".start")).OnComplete(Note(name + ".done"));

    /// <summary>
    /// The joined tween starts together with a, at 0, and the interval after a stretches the length
    /// to 1.5. Insert takes a time from the start of the sequence and leaves that length alone. At
    /// 0.375, c has run 0.125 of its 0.25 s, hence 0.5.
    /// </summary>
    [Fact]
    public void Append_Join_Insert_intervals_and_callbacks_play_in_time_order()
    {
        Sequence s = Tweens.Sequence()
            .AppendCallback(Note("begin"))
            .Append(TweenA(1f, 1f, "a"))
            .Join(Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(Note("b.done")))
            .AppendInterval(0.5f)
            .AppendCallback(Note("end"))
            .Insert(0.25f, Tweens.To(() => c, x => c = x, 1f, 0.25f).SetEase(Ease.Linear).OnStart(Note("c.start")).OnComplete(Note("c.done")))
            .InsertCallback(0.75f, Note("middle"));
        s.OnComplete(Note("sequence.done"));
        Assert.Equal(1.5f, s.Duration);

        Run(0.375f);
        Assert.Equal(0.375f, a);
        Assert.Equal(0.75f, b);
        Assert.Equal(0.5f, c);
        Run(1.25f);
        Assert.Equal(new[]
        {
            "begin@0.125", "a.start@0.125", "c.start@0.25", "b.done@0.5", "c.done@0.5",
            "middle@0.75", "a.done@1", "end@1.5", "sequence.done@1.5",
        }, Log);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.Equal(1f, c);
        Assert.False(s.IsActive);
    }

    /// <summary>
    /// One tick of 0.75 s has to finish the first tween at 10 before the second reads its start
    /// value. The second then has 0.25 of its 0.5 s behind it: 10 + 10 * 0.5 = 15. Reading both
    /// starts up front would give a different number.
    /// </summary>
    [Fact]
    public void A_later_tween_starts_from_where_the_earlier_one_left_the_value_even_in_one_long_step()
    {
        a = 0f;
        Tweens.Sequence()
            .Append(TweenA(10f, 0.5f, "up"))
            .Append(TweenA(20f, 0.5f, "on"))
            .AppendCallback(Note("arrived"));
        Run(0.75f, 0.75f);
        Assert.Equal(15f, a);
        Run(5f, 5f);
        Assert.Equal(20f, a);
        Assert.Equal(new[] { "up.start@0.75", "up.done@0.75", "on.start@0.75", "on.done@5.75", "arrived@5.75" }, Log);
    }

    /// <summary>
    /// The prepended interval counts towards Duration (0.25 + 0.5) but the sequence's own delay
    /// does not. Both hold the child back, so it starts at 0.5.
    /// </summary>
    [Fact]
    public void PrependInterval_delays_everything_and_a_sequence_can_be_delayed_itself()
    {
        Sequence s = Tweens.Sequence().Append(TweenA(1f, 0.5f, "a")).PrependInterval(0.25f).SetDelay(0.25f);
        Assert.Equal(0.75f, s.Duration);
        Run(0.5f);
        Assert.Equal(new[] { "a.start@0.5" }, Log);
        Run(0.25f);
        Assert.Equal(0.5f, a);
    }

    /// <summary>
    /// Complete is called inside the first interval, so every later step still has to run, all
    /// stamped 0.5.
    /// </summary>
    [Fact]
    public void Completing_runs_the_remaining_steps_in_order_and_killing_runs_none()
    {
        Sequence presentation = Tweens.Sequence()
            .AppendInterval(1f)
            .Append(TweenA(1f, 0.25f, "grow"))
            .AppendCallback(Note("stand"))
            .AppendInterval(2f)
            .AppendCallback(Note("land"));
        Run(0.5f);
        presentation.Complete();
        Assert.Equal(new[] { "grow.start@0.5", "grow.done@0.5", "stand@0.5", "land@0.5" }, Log);
        Assert.Equal(1f, a);

        Log.Clear();
        a = 0f;
        Sequence message = Tweens.Sequence().Append(TweenA(1f, 0.25f, "show")).AppendInterval(2f).AppendCallback(Note("close"));
        // Time is already at 0.5 here, so the tween runs from there to 0.75 and the kill at 1
        // falls inside the interval. The three seconds that follow would reach the callback if the
        // sequence were still alive.
        Run(0.5f);
        message.Kill();
        Run(3f);
        Assert.Equal(new[] { "show.start@0.625", "show.done@0.75" }, Log);
        Assert.False(message.IsActive);
    }

    /// <summary>
    /// At the lap boundary one tick logs the child's end, then the lap, then the first callback of
    /// the next lap. The child's OnStart is logged in the first lap only, while its OnComplete
    /// comes back in both.
    /// </summary>
    [Fact]
    public void Restart_loops_rewind_the_children_and_fire_their_callbacks_again()
    {
        Tweens.Sequence()
            .AppendCallback(Note("top"))
            .Append(TweenA(2f, 0.5f, "a"))
            .SetLoops(2)
            .OnStepComplete(Note("lap"));
        Run(0.75f);
        Assert.Equal(1f, a);
        Run(0.5f);
        Assert.Equal(2f, a);
        Assert.Equal(new[] { "top@0.125", "a.start@0.125", "a.done@0.5", "lap@0.5", "top@0.5", "a.done@1", "lap@1" }, Log);
    }

    /// <summary>
    /// The way back plays the last child first. At 1.25 b is halfway down while a still holds 1; at
    /// 1.75 b is back at 0 and a is halfway.
    /// </summary>
    [Fact]
    public void Yoyo_sequences_play_their_children_backwards()
    {
        a = 0f;
        b = 0f;
        Tweens.Sequence()
            .Append(TweenA(1f, 0.5f, "a"))
            .Append(Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Run(1f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Run(0.25f);
        Assert.Equal(1f, a);
        Assert.Equal(0.5f, b);
        Run(0.5f);
        Assert.Equal(0.5f, a);
        Assert.Equal(0f, b);
        Run(1f);
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
    }

    /// <summary>
    /// Once appended, the inner sequence is driven by the outer one and no longer counts as active
    /// itself, hence a count of 1. Its times are offsets within the outer sequence.
    /// </summary>
    [Fact]
    public void A_sequence_can_hold_another_sequence()
    {
        Sequence inner = Tweens.Sequence().AppendInterval(0.25f).AppendCallback(Note("inner")).Append(TweenA(1f, 0.25f, "a"));
        Tweens.Sequence().AppendCallback(Note("outer")).Append(inner).AppendCallback(Note("after"));
        Assert.Equal(1, Tweens.ActiveCount);
        Run(1f);
        Assert.Equal(new[] { "outer@0.125", "inner@0.25", "a.start@0.25", "a.done@0.5", "after@0.5" }, Log);
        Assert.Equal(1f, a);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_callback_that_kills_its_own_sequence_stops_the_rest()
    {
        // The lambda captures the variable, not its value, so s may be null while the chain is
        // built; it is assigned before Run invokes the callback.
        Sequence? s = null;
        s = Tweens.Sequence()
            .AppendCallback(() => s!.Kill())
            .AppendCallback(Note("after"))
            .Append(TweenA(1f, 0.5f, "a"));
        Run(1f);
        Assert.Empty(Log);
        Assert.Equal(0f, a);
    }

    /// <summary>
    /// A refused child adds nothing, which shows as a Duration of 0. The first refusal is for a
    /// child that already has a parent, the second for one that has been ticked on its own.
    /// </summary>
    [Fact]
    public void A_tween_already_in_a_sequence_or_already_running_is_refused()
    {
        Tween child = TweenA(1f, 1f, "a");
        Tweens.Sequence().Append(child);
        Sequence other = Tweens.Sequence().Append(child);
        Assert.Equal(0f, other.Duration);
        Assert.Contains(Host.Logs.Warnings, w => w.Contains("sequence"));

        Tween running = Tweens.To(() => b, x => b = x, 1f, 1f);
        Run(0.125f);
        Assert.Equal(0f, Tweens.Sequence().Append(running).Duration);
    }
}
