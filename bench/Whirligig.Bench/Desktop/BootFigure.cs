namespace Whirligig.Bench.Desktop;

/// <summary>
/// Start-up: milliseconds from starting the game's process (<c>dotnet Whirligig.Desktop.dll</c> in
/// the desktop project's own output folder, as <c>dotnet run</c> does once built) to the first drawn frame of the play screen, against a
/// process of the same program that opens the same window and draws one frame (--bare-window).
/// Whole processes on one X server, in interleaved pairs; at most 1.5 x is the budget.
/// </summary>
public sealed class BootFigure : IQuickFigure
{
    private const int Pairs = 7;

    public string Name => "boot-to-battle";

    public QuickResult Run()
    {
        var why = DesktopChild.WhyNot();
        if (why != null) return QuickResult.Skipped(why);
        return Measure("dotnet", DesktopChild.RunCommandDll, Pairs);
    }

    /// <summary>Interleaved pairs of the game and the bare window started by <paramref name="command"/> (after one of each to warm the disk cache).</summary>
    internal static QuickResult Measure(string command, string? dll, int pairs)
    {
        string[] Args(params string[] flags) => dll != null ? [dll, .. flags] : flags;
        DesktopChild.StartMilliseconds(command, Args("--bare-window"));
        DesktopChild.StartMilliseconds(command, Args());
        var (game, bare, ratio) = QuickMeasure.Pairs(
            () => DesktopChild.StartMilliseconds(command, Args()),
            () => DesktopChild.StartMilliseconds(command, Args("--bare-window")),
            pairs);
        return QuickResult.Time(game.Scaled(1e-6), "bare-initwindow", bare.Scaled(1e-6), ratio, budget: 1.5);
    }
}
