using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>The one label setter: each figure's form, with its prefix and suffix.</summary>
public sealed class LabelTextTests : IDisposable
{
    private readonly HeadlessHost host = new HeadlessHost().Boot();
    private readonly Text label = new GameObject("label", typeof(RectTransform)).AddComponent<Text>();

    public void Dispose() => host.Dispose();

    public static TheoryData<string, Action<Text>> Figures => new()
    {
        { "1.5K", static l => LabelText.Amount(l, 1500) },
        { "+20", static l => LabelText.Amount(l, 20, prefix: "+") },
        { "2.5K/s", static l => LabelText.Amount(l, 2500, suffix: "/s") },
        { "×300", static l => LabelText.Amount(l, 300, prefix: "×") },
        { "12/1K", static l => LabelText.Fraction(l, 12, 1000) },
        { "42", static l => LabelText.Count(l, 42) },
        { "x1.5", static l => LabelText.Rate(l, 1.5f, "x") },
        { "x2", static l => LabelText.Rate(l, 2f, "x") },
        { "0s", static l => LabelText.TimeLeft(l, TimeSpan.FromSeconds(-3)) },
        { "1m0s", static l => LabelText.TimeLeft(l, TimeSpan.FromSeconds(60)) },
        { "Max", static l => LabelText.Set(l, "Max") },
        { "", static l => LabelText.Clear(l) },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_figure_reads_in_its_own_form(string expected, Action<Text> write)
    {
        label.text = "before";
        write(label);
        Assert.Equal(expected, label.text);
    }

    /// <summary>What is missing, what comes in a second, and the wait the price shows under it.</summary>
    [Theory]
    [InlineData(42.0, 1.0, "in 42s")]
    [InlineData(0.01, 1000.0, "in 1s")]             // a part of a second still reads as one
    [InlineData(59.5, 1.0, "in 1m 00s")]
    [InlineData(80.0, 1.0, "in 1m 20s")]
    [InlineData(3599.0, 1.0, "in 59m 59s")]
    [InlineData(7500.0, 1.0, "in 2h 05m")]
    [InlineData(86400.0, 1.0, "in 24h 00m")]        // exactly a day is still counted
    [InlineData(86401.0, 1.0, "> 1d")]
    [InlineData(1e300, 1e-300, "> 1d")]            // a quotient past any whole count
    [InlineData(double.PositiveInfinity, 5.0, "> 1d")]
    [InlineData(80.0, 0.0, "")]                     // nothing comes in: no wait to tell
    [InlineData(80.0, -3.0, "")]
    [InlineData(0.0, 5.0, "")]                      // the gold covers it
    [InlineData(-10.0, 5.0, "")]
    [InlineData(double.NaN, 5.0, "")]
    [InlineData(80.0, double.NaN, "")]
    [InlineData(80.0, double.PositiveInfinity, "")]
    [InlineData(double.NegativeInfinity, 5.0, "")]
    public void The_wait_for_a_price_reads_in_seconds_minutes_hours_or_beyond_a_day(double missing, double income, string expected)
    {
        label.text = "before";
        LabelText.AffordIn(label, missing, income);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_missing_label_is_skipped()
    {
        LabelText.Amount(null, 5);
        LabelText.Count(null, 5);
        LabelText.TimeLeft(null, TimeSpan.Zero);
        LabelText.Set(null, "x");
        LabelText.AffordIn(null, 10, 1);
    }
}
