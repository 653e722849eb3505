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

    [Fact]
    public void A_missing_label_is_skipped()
    {
        LabelText.Amount(null, 5);
        LabelText.Count(null, 5);
        LabelText.TimeLeft(null, TimeSpan.Zero);
        LabelText.Set(null, "x");
    }
}
