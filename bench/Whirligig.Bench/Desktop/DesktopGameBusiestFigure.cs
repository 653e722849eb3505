namespace Whirligig.Bench.Desktop;

/// <summary>
/// Frames per second of the real game in the desktop host at its busiest (vsync off): world 1 with
/// turn 7 open and its stage full (--debug-world 1 --debug-turn 7), a tap on the ride every sixth
/// of a second so the speed factor stays at 2 (--debug-taps). Under Xvfb the software rasteriser
/// sets the pace, so the figure says what CI, screenshots and the window tests get. Its baseline is
/// the bare loop of <see cref="DesktopFrameRateFigure"/>, which draws other content (600 meshes one
/// by one and 200 texts), so the ratio says how the game's frame compares with that load, not what
/// the engine costs over the same frame. Interleaved pairs of child processes on one X server.
/// </summary>
public sealed class DesktopGameBusiestFigure : IQuickFigure
{
    private const string Frames = "150";
    private const int Pairs = 5;

    public string Name => "desktop-game-busiest";

    public QuickResult Run()
    {
        var why = DesktopChild.WhyNot();
        if (why != null) return QuickResult.Skipped(why);
        var (game, bare, ratio) = QuickMeasure.Pairs(
            () => DesktopChild.Fps("--debug-world", "1", "--debug-turn", "7", "--debug-taps", "--no-vsync", "--frames", Frames),
            () => DesktopChild.Fps("--bare-loop", "--no-vsync", "--frames", Frames),
            Pairs);
        return new QuickResult(game.Median, bare.Median, "fps", "bare-loop-of-600-meshes")
        {
            ValueSpread = game,
            BaselineSpread = bare,
            RatioSpread = ratio,
        };
    }
}
