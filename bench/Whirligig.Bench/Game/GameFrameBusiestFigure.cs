namespace Whirligig.Bench.Game;

/// <summary>
/// A whole headless frame of the game at its busiest: at most 10 us on this machine. The frame
/// settles only after a second or so of play (pools grown, code tiered up), so it warms up for two
/// seconds and the figure is the median of many batches. With WHIRLIGIG_BENCH_PHASES=1 it also says
/// where the frame's time goes, behaviour by behaviour (each phase timed on its own, so the parts
/// add up to more than the frame).
/// </summary>
public sealed class GameFrameBusiestFigure : IQuickFigure
{
    private const double LimitNanoseconds = 10_000;

    public string Name => "game-frame-busiest";

    public QuickResult Run()
    {
        using var game = new BusiestGame();
        var settled = QuickMeasure.WarmUntilJitSettles(game.Frame, TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(20));
        Console.WriteLine($"bench {Name}: settled after {settled.TotalSeconds:F1} s, {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled");
        var spread = QuickMeasure.TimeSpread(game.Frame, TimeSpan.FromSeconds(2), batches: 41);
        Console.WriteLine($"bench {Name}: {game.Describe()}");
        if (Environment.GetEnvironmentVariable("WHIRLIGIG_BENCH_PHASES") == "1")
        {
            foreach (var line in new FramePhaseProbe(game, timing: true).Run(600, 3000)) Console.WriteLine($"bench {Name}:   {line}");
        }
        // WHIRLIGIG_BENCH_SPIN=N plays N seconds more, for a sampling profiler to watch the settled frame
        if (double.TryParse(Environment.GetEnvironmentVariable("WHIRLIGIG_BENCH_SPIN"), System.Globalization.CultureInfo.InvariantCulture, out double spin))
        {
            var spinning = System.Diagnostics.Stopwatch.StartNew();
            while (spinning.Elapsed.TotalSeconds < spin) game.Frame();
        }
        return QuickResult.Time(spread, limitNanoseconds: LimitNanoseconds);
    }
}
