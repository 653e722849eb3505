namespace Whirligig.Bench.UI;

/// <summary>
/// Managed bytes a steady frame of the 400-widget UI allocates, with its draw list built after it
/// as the desktop host does (the budget is none).
/// </summary>
public sealed class UiFrameBytesFigure : IQuickFigure
{
    public string Name => "ui-frame-20-canvases-400-widgets-bytes";

    public QuickResult Run()
    {
        double busy, empty;
        using (var scene = new UiScene(withUi: true)) busy = QuickMeasure.BytesPerCall(scene.FrameAndDraw, 600);
        using (var scene = new UiScene(withUi: false)) empty = QuickMeasure.BytesPerCall(scene.FrameAndDraw, 600);
        if (busy > 0) Console.WriteLine($"bench {Name}: a steady UI frame allocates ({busy:F1} B)");
        return QuickResult.Bytes(busy, empty, "empty-frame");
    }
}
