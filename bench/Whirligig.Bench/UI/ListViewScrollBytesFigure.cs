namespace Whirligig.Bench.UI;

/// <summary>
/// Managed bytes a scroll frame of the 500-row achievement list allocates once it has been
/// scrolled end to end and back (the budget is that of an empty frame: none).
/// </summary>
public sealed class ListViewScrollBytesFigure : IQuickFigure
{
    public string Name => "list-view-500-rows-scroll-bytes";

    public QuickResult Run()
    {
        double busy, empty;
        using (var list = new ListViewScroll())
        {
            int pass = list.FramesEndToEnd;
            // every row has shown each of its achievements once: their texts are made
            for (int i = 0; i < pass * 6; i++) list.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < pass * 2; i++) list.Frame();
            busy = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / (pass * 2);
            if (busy > 0) Console.WriteLine($"bench {Name}: a scroll frame allocates ({busy:F1} B)");
        }
        using (var bare = new Whirligig.Bench.Game.EmptyFrame()) empty = QuickMeasure.BytesPerCall(bare.Frame, 600);
        return QuickResult.Bytes(busy, empty, "empty-frame", budget: 1.0);
    }
}
