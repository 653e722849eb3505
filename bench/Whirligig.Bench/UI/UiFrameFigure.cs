namespace Whirligig.Bench.UI;

/// <summary>A headless frame with 20 canvases and 400 widgets, hit-testing the mouse; median over batches, min/median/max.</summary>
public sealed class UiFrameFigure : IQuickFigure
{
    public string Name => "ui-frame-20-canvases-400-widgets";

    public QuickResult Run()
    {
        using var scene = new UiScene(withUi: true);
        if (scene.Widgets != UiScene.Canvases * UiScene.WidgetsPerCanvas)
            throw new InvalidOperationException($"the scene has {scene.Widgets} widgets, not {UiScene.Canvases * UiScene.WidgetsPerCanvas}");
        return QuickResult.Time(QuickMeasure.TimeSpread(scene.Frame));
    }
}
