namespace Whirligig.Bench.UI;

/// <summary>
/// Managed bytes the worst scroll frame of the 500-row achievement list allocates once it has
/// been scrolled end to end and back; the budget is none.
/// </summary>
public sealed class ListViewScrollBytesFigure : IQuickFigure
{
    public string Name => "list-view-500-rows-scroll-bytes";

    public QuickResult Run()
    {
        using var list = new ListViewScroll();
        int pass = list.FramesEndToEnd;
        // every row has shown each of its achievements once: their texts are made
        for (int i = 0; i < pass * 6; i++) list.Frame();
        long worst = QuickMeasure.WorstCallBytes(list.Frame, pass * 2);
        return new QuickResult(worst, 0, "B", "") { Limit = 0 };
    }
}
