namespace Whirligig.Bench.Engine;

/// <summary>A frame of the busy scene (2,000 behaviours); at most 100 us a frame on this machine. Median over batches, min/median/max.</summary>
public sealed class FrameFigure : IQuickFigure
{
    public string Name => "frame-2000-behaviours";

    public QuickResult Run()
    {
        using var scene = new BusyScene(busy: true);
        return QuickResult.Time(QuickMeasure.TimeSpread(scene.Frame), limitNanoseconds: 100_000);
    }
}
