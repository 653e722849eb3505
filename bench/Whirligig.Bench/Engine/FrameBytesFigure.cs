namespace Whirligig.Bench.Engine;

/// <summary>Managed bytes a steady-state frame of the busy scene allocates; the budget is none.</summary>
public sealed class FrameBytesFigure : IQuickFigure
{
    public string Name => "frame-2000-behaviours-bytes";

    public QuickResult Run()
    {
        double busy, empty;
        using (var scene = new BusyScene(busy: true)) busy = QuickMeasure.BytesPerCall(scene.Frame, 600);
        using (var scene = new BusyScene(busy: false)) empty = QuickMeasure.BytesPerCall(scene.Frame, 600);
        if (busy > 0) Console.WriteLine($"bench {Name}: a steady frame allocates ({busy:F1} B)");
        return QuickResult.Bytes(busy, empty, "empty-frame");
    }
}
