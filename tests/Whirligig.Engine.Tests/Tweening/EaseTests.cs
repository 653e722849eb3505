/*
 * Checks the easing curves through EaseFunctions.Evaluate, which maps progress t to an eased
 * value. One theory holds every member of Ease to the same end points, a second compares chosen
 * curves with known values, and the last test samples the back curves between their ends and reads
 * a tween's default ease.
 */
using Whirligig.Engine.Tweening;

namespace Whirligig.Engine.Tests.Tweening;

public class EaseTests : EngineFixture
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Taken from the enum itself, so a newly added ease is covered without touching this list.
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1_even_outside_the_range(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held at the nearer end, also for curves that overshoot within
        // the range.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // continuous near both ends: no jump onto the endpoints
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    public void Known_points_of_the_curves(Ease ease, float t, float expected)
    {
        // For example, OutSine at one third is the sine of 30 degrees, 0.5, and InOutQuad at 0.25
        // is 2 * 0.25 * 0.25 = 0.125.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void Back_eases_overshoot_on_their_side_and_the_default_is_out_quad()
    {
        float maxOut = 0f, minIn = 0f;
        for (int i = 1; i < 100; i++)
        {
            maxOut = MathF.Max(maxOut, EaseFunctions.Evaluate(Ease.OutBack, i / 100f));
            minIn = MathF.Min(minIn, EaseFunctions.Evaluate(Ease.InBack, i / 100f));
        }
        // A steadily rising curve would leave maxOut below 1 and minIn at 0, outside both bands.
        Assert.InRange(maxOut, 1.05f, 1.15f);
        Assert.InRange(minIn, -0.15f, -0.05f);
        // No ease is passed here; the tween is not stepped, only asked for its ease.
        Assert.Equal(Ease.OutQuad, Tweens.To(() => 0f, _ => { }, 1f, 1f).ease);
    }
}
