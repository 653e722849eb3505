namespace Whirligig.Bench.Engine;

/// <summary>Managed bytes the worst of 600 steady frames of the busy scene allocates; the budget is none.</summary>
public sealed class FrameBytesFigure : IQuickFigure
{
    public string Name => "frame-2000-behaviours-bytes";

    public QuickResult Run()
    {
        using var scene = new BusyScene(busy: true);
        double worst = QuickMeasure.WorstCallBytes(scene.Frame, 600);
        return new QuickResult(worst, 0, "B", "") { Limit = 0 };
    }
}
