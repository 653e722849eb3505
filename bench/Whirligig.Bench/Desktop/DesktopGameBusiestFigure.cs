namespace Whirligig.Bench.Desktop;

/// <summary>
/// Frames per second of the real game in the desktop host at its busiest (vsync off): world 1 with
/// turn 7 open and its stage full (--debug-world 1 --debug-turn 7), a tap on the ride every sixth
/// of a second so the speed factor stays at 2 (--debug-taps), against the bare Raylib loop of
/// <see cref="DesktopFrameRateFigure"/> in the same run. Under Xvfb the software rasteriser sets the
/// pace, so the figure says what CI, screenshots and the window tests get; at least 1 is the budget
/// (the game at its busiest no slower than 600 meshes drawn one by one).
/// </summary>
public sealed class DesktopGameBusiestFigure : IQuickFigure
{
    private const string Frames = "150";
    private const double Budget = 1.0;

    public string Name => "desktop-game-busiest";

    public QuickResult Run()
    {
        var why = DesktopChild.WhyNot();
        if (why != null) return QuickResult.Skipped(why);
        double bare = DesktopChild.Fps("--bare-loop", "--no-vsync", "--frames", Frames);
        double game = DesktopChild.Fps("--debug-world", "1", "--debug-turn", "7", "--debug-taps", "--no-vsync", "--frames", Frames);
        var result = new QuickResult(game, bare, "fps", "bare-raylib-loop");
        if (result.Ratio < Budget)
            Console.WriteLine($"bench {Name}: under budget: {result.Ratio:F2} x the bare loop, at least {Budget:F2} x wanted");
        return result;
    }
}
