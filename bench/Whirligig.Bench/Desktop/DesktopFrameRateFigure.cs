namespace Whirligig.Bench.Desktop;

/// <summary>
/// Frames per second of the desktop host (vsync off) drawing 600 meshes and 200 texts through the
/// engine, against a bare Raylib loop drawing the same meshes and texts. Both run as child
/// processes under Xvfb; the ratio is the figure, and at least 0.8 is the budget. The host skips
/// the meshes outside the camera's view and draws those that share a mesh in one instanced draw;
/// the bare loop stays the naive one, a draw with its own uniforms for each of the 600 meshes,
/// so the ratio is what the engine's whole path costs or gains against drawing by hand.
/// </summary>
public sealed class DesktopFrameRateFigure : IQuickFigure
{
    private const string Frames = "150";
    private const double Budget = 0.8;

    public string Name => "desktop-600-meshes-200-texts";

    public QuickResult Run()
    {
        var why = DesktopChild.WhyNot();
        if (why != null) return QuickResult.Skipped(why);
        double bare = DesktopChild.Fps("--bare-loop", "--no-vsync", "--frames", Frames);
        double engine = DesktopChild.Fps("--bench-scene", "--no-vsync", "--frames", Frames);
        var result = new QuickResult(engine, bare, "fps", "bare-raylib-loop");
        if (result.Ratio < Budget)
            Console.WriteLine($"bench {Name}: under budget: {result.Ratio:F2} x the bare loop, at least {Budget:F2} x wanted");
        return result;
    }
}
