namespace Whirligig.Bench.UI;

/// <summary>
/// The most rows the 500-row achievement list hands out at once, and how many it ever makes,
/// over a scroll end to end and back, against the rows its window holds plus one (the budget).
/// </summary>
public sealed class ListViewScrollRowsFigure : IQuickFigure
{
    public string Name => "list-view-500-rows-scroll-rows";

    public QuickResult Run()
    {
        using var list = new ListViewScroll();
        for (int i = 0; i < list.FramesEndToEnd * 2; i++) list.Frame();
        int made = list.View.node_pool.CreatedCount;
        Console.WriteLine($"bench {Name}: {list.MostInUse} rows in use at most, {made} made, for {ListViewScroll.Rows} achievements");
        return new QuickResult(Math.Max(list.MostInUse, made), list.VisiblePlusOne, "rows", "visible-rows-plus-one", 1.0);
    }
}
