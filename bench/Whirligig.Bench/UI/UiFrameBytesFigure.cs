namespace Whirligig.Bench.UI;

/// <summary>
/// Managed bytes the worst of 600 steady frames of the 400-widget UI allocates, with its draw list built after it
/// as the desktop host does (the budget is none).
/// </summary>
public sealed class UiFrameBytesFigure : IQuickFigure
{
    public string Name => "ui-frame-20-canvases-400-widgets-bytes";

    public QuickResult Run()
    {
        using var scene = new UiScene(withUi: true);
        double worst = QuickMeasure.WorstCallBytes(scene.FrameAndDraw, 600);
        return new QuickResult(worst, 0, "B", "") { Limit = 0 };
    }
}
