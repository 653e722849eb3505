namespace Whirligig.Bench.Desktop;

/// <summary>
/// What the engine's mesh batcher gains over drawing one by one: frames per second of the desktop
/// host (vsync off) drawing 600 meshes and 200 texts through the engine (meshes outside the view
/// skipped, those that share a mesh in one instanced draw), against a bare Raylib loop drawing the
/// same meshes and texts with a draw and its own uniforms for each mesh. Both run as child
/// processes on one X server, in interleaved pairs; at least 0.8 is the budget.
/// </summary>
public sealed class DesktopFrameRateFigure : IQuickFigure
{
    private const string Frames = "150";
    private const int Pairs = 5;

    public string Name => "desktop-batcher-600-meshes-200-texts";

    public QuickResult Run()
    {
        var why = DesktopChild.WhyNot();
        if (why != null) return QuickResult.Skipped(why);
        var (engine, bare, ratio) = QuickMeasure.Pairs(
            () => DesktopChild.Fps("--bench-scene", "--no-vsync", "--frames", Frames),
            () => DesktopChild.Fps("--bare-loop", "--no-vsync", "--frames", Frames),
            Pairs);
        return QuickResult.Fps(engine, "one-by-one-draws", bare, ratio, minRatio: 0.8);
    }
}
