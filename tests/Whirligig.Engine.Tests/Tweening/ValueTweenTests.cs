/*
 * Checks tweens over plain values: floats, vectors, colours and rotations reached through a getter
 * and a setter. The tests tween this class's fields or a local, step time with Run, or with Tick
 * where scaled and unscaled time must differ, and then read the value back. They cover exact
 * landing, when the start value is read, targets passed to the accessors, the two clocks and a
 * setter that throws.
 */
using Whirligig.Engine.Tweening;

namespace Whirligig.Engine.Tests.Tweening;

public class ValueTweenTests : TweenFixture
{
    /// <summary>
    /// Most of these numbers have no exact binary form, so working out start + (end - start) could
    /// miss the end by a rounding error, which the Equals checks would catch.
    /// </summary>
    private float f = 0.1f;
    private Vector2 v2 = new(0.1f, -3.3f);
    private Vector3 v3 = new(0.1f, 0.2f, 0.3f);
    private Color color = new(0.1f, 0.3f, 0.7f, 0.9f);
    private Quaternion q = Quaternion.Euler(10f, 20f, 30f);

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.Linear)]
    public void Each_value_kind_lands_exactly_on_its_end_value(Ease ease)
    {
        var endV2 = new Vector2(0.7f, 1.9f);
        var endV3 = new Vector3(-7.77f, 1.0001f, 3.3f);
        var endColor = new Color(0.33f, 0.01f, 1f, 0.2f);
        Quaternion endQ = Quaternion.Euler(-40f, 170f, 5f);
        Tweens.To(() => f, x => f = x, 0.7f, 0.3f).SetEase(ease);
        Tweens.To(() => v2, x => v2 = x, endV2, 0.3f).SetEase(ease);
        Tweens.To(() => v3, x => v3 = x, endV3, 0.3f).SetEase(ease);
        Tweens.To(() => color, x => color = x, endColor, 0.3f).SetEase(ease);
        Tweens.To(() => q, x => q = x, endQ, 0.3f).SetEase(ease);

        // Fifteen frames of 1/60 s stop at 0.25 of 0.3 s. The six that follow reach 0.35, so the
        // end falls within the run and is passed.
        Run(0.25f, 1f / 60f);
        Assert.NotEqual(0.7f, f);

        // a step that overshoots the end still stops exactly on it
        Run(1f / 60f * 6f, 1f / 60f);
        Assert.Equal(0.7f, f);
        Assert.True(v2.Equals(endV2));
        Assert.True(v3.Equals(endV3));
        Assert.True(color.Equals(endColor));
        Assert.True(q.Equals(endQ));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// f changes from 0 to 5 during the delay, and the tween must pick up the 5. Half a second
    /// after its start it is at 5 + 5 * 0.5 = 7.5; a start read at creation would give 5.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        f = 0f;
        Tweens.To(() => f, x => f = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(Note("start"));
        Run(0.375f);
        Assert.Equal(0f, f);
        Assert.Empty(Log);
        f = 5f;
        Run(0.125f);
        Assert.Equal(new[] { "start@0.5" }, Log);
        Assert.Equal(5f, f);
        Run(0.5f);
        Assert.Equal(7.5f, f);
    }

    /// <summary>
    /// The accessors receive the box as an argument, so they can be static and capture nothing. The
    /// same object then serves as the key for IsTweening and Kill.
    /// </summary>
    [Fact]
    public void Accessors_that_take_the_target_make_the_target_the_tweens_target()
    {
        var box = new Box { value = 1f };
        Tween t = Tweens.To(box, static b => b.value, static (b, x) => b.value = x, 3f, 0.5f).SetEase(Ease.Linear);
        Assert.Same(box, t.Target);
        Assert.True(Tweens.IsTweening(box));
        Run(0.25f);
        Assert.Equal(2f, box.value);
        Assert.Equal(1, Tweens.Kill(box));
        Assert.False(Tweens.IsTweening(box));
        Run(1f);
        Assert.Equal(2f, box.value);
    }

    /// <summary>
    /// Ticks of zero length do not even count as a start, so OnStart stays silent. After that each
    /// tween follows only its own clock: a real step of 0.5 s with no game time moves g alone.
    /// </summary>
    [Fact]
    public void A_zero_step_moves_nothing_and_unscaled_tweens_run_on_real_time()
    {
        f = 0f;
        float g = 0f;
        Tweens.To(() => f, x => f = x, 1f, 1f).SetEase(Ease.Linear).OnStart(Note("scaled"));
        Tweens.To(() => g, x => g = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        for (int i = 0; i < 10; i++) Tick(0f, 0f);
        Assert.Equal(0f, f);
        Assert.Equal(0f, g);
        Assert.Empty(Log);

        // the game is paused (time scale 0) while real time goes on
        Tick(0f, 0.5f);
        Assert.Equal(0f, f);
        Assert.Equal(0.5f, g);
        Tick(0.25f, 0.25f);
        Assert.Equal(0.25f, f);
        Assert.Equal(0.75f, g);
    }

    /// <summary>
    /// The exception is logged as an error and ends only the tween that threw, without its
    /// OnComplete. The second tween must still reach 1.
    /// </summary>
    [Fact]
    public void A_failing_setter_stops_its_tween_with_an_error_and_the_others_go_on()
    {
        f = 0f;
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f).OnComplete(Note("never"));
        Tweens.To(() => f, x => f = x, 1f, 0.5f);
        Run(1f);
        Assert.Equal(1f, f);
        Assert.Empty(Log);
        Assert.Contains(Host.Logs.Errors, line => line.Contains("boom"));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// A class and not a struct, so that the setter writes to the very object the test reads and
    /// that Kill looks up.
    /// </summary>
    private sealed class Box
    {
        public float value;
    }
}
