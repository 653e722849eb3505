namespace Whirligig.Bench.Engine;

/// <summary>A frame of the busy scene against an empty frame of the same engine.</summary>
public sealed class FrameFigure : IQuickFigure
{
    public string Name => "frame-2000-behaviours";

    public QuickResult Run()
    {
        double busy, empty;
        using (var scene = new BusyScene(busy: true)) busy = QuickMeasure.Time(scene.Frame);
        using (var scene = new BusyScene(busy: false)) empty = QuickMeasure.Time(scene.Frame);
        // the budget is 100 us a frame on this machine; the ratio line shows the engine's overhead
        if (busy > 100_000) Console.WriteLine($"bench {Name}: over the 100 us budget ({busy / 1000:F1} us)");
        return QuickResult.Time(busy, empty, "empty-frame");
    }
}
