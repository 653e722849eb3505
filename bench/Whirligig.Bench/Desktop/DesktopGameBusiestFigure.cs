namespace Whirligig.Bench.Desktop;

/// <summary>
/// Frames per second of the real game in the desktop host at its busiest (vsync off): world 1 with
/// turn 7 open and its stage full (--debug-world 1 --debug-turn 7), a tap on the ride every sixth
/// of a second so the speed factor stays at 2 (--debug-taps). Its baseline is a bare Raylib loop
/// replaying that very frame: a first run of the game records its last frame as the renderer sent
/// it (--record-frame: every mesh with its matrix and colours, image, text run, particle, clip and
/// camera pass, with the pictures, meshes and fonts they use), and the bare loop draws it again and
/// again the direct way (--replay-frame: DrawMesh per mesh, DrawTexturePro per image, DrawTextEx per
/// run, each picture its own texture), in a window of the same size and multisampling. Under Xvfb
/// the software rasteriser sets the pace, so the figure says what CI, screenshots and the window
/// tests get. Interleaved pairs of child processes on one X server; at least 1.0 is the budget.
/// </summary>
public sealed class DesktopGameBusiestFigure : IQuickFigure
{
    private const string Frames = "150";
    private const int Pairs = 7;
    private static readonly string[] Busiest = ["--debug-world", "1", "--debug-turn", "7", "--debug-taps", "--no-vsync", "--frames", Frames];

    public string Name => "desktop-game-busiest";

    public QuickResult Run()
    {
        var why = DesktopChild.WhyNot();
        if (why != null) return QuickResult.Skipped(why);
        var recording = Path.Combine(Path.GetTempPath(), "whirligig-bench-frame-" + Environment.ProcessId + ".bin");
        try
        {
            DesktopChild.Fps([.. Busiest, "--record-frame", recording]);
            if (!File.Exists(recording)) throw new InvalidOperationException("the game wrote no recorded frame");
            var (game, replay, ratio) = QuickMeasure.Pairs(
                () => DesktopChild.Fps(Busiest),
                () => DesktopChild.Fps("--replay-frame", recording, "--no-vsync", "--frames", Frames),
                Pairs);
            return QuickResult.Fps(game, "bare-replay-of-its-frame", replay, ratio, minRatio: 1.0);
        }
        finally
        {
            File.Delete(recording);
        }
    }
}
