namespace Whirligig.Bench.UI;

/// <summary>A headless frame with 20 canvases and 400 widgets, hit-testing the mouse, against an empty frame.</summary>
public sealed class UiFrameFigure : IQuickFigure
{
    public string Name => "ui-frame-20-canvases-400-widgets";

    public QuickResult Run()
    {
        // one engine at a time: the scenes are measured one after the other
        double busy, empty;
        using (var scene = new UiScene(withUi: true))
        {
            if (scene.Widgets != UiScene.Canvases * UiScene.WidgetsPerCanvas)
                throw new InvalidOperationException($"the scene has {scene.Widgets} widgets, not {UiScene.Canvases * UiScene.WidgetsPerCanvas}");
            busy = QuickMeasure.Time(scene.Frame);
        }
        using (var scene = new UiScene(withUi: false)) empty = QuickMeasure.Time(scene.Frame);
        return QuickResult.Time(busy, empty, "empty-frame");
    }
}
