using System.Diagnostics;
using Whirligig.Engine;
using Whirligig.Game.Autoplay;

namespace Whirligig.Bench.Game;

/// <summary>
/// The eight-hour soak (only with <c>--filter soak</c>): the autoplayer plays eight hours of game
/// time from a fresh save on the real store, away for an hour every hour and a half, as fast as
/// the machine goes. The managed heap and the process's memory are sampled every simulated minute
/// after a full collection; the figure is the heap at the end against the heap at the first hour
/// (flat within 5 % is the budget), with the other lines printed beside it.
/// </summary>
public sealed class SoakFigure : IExplicitFigure
{
    private const double PlaySeconds = 8 * 3600;
    private const double Budget = 1.05;

    public string Name => "soak-8h-heap";

    public QuickResult Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "whirligig-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "whirligig.db");
        double heapAtHour = 0, heapAtEnd = 0, peakWorkingSet = 0;
        var wall = Stopwatch.StartNew();
        try
        {
            using var store = SqlitePreferenceStore.Open(file);
            var session = new AutoplaySession(store)
            {
                Seed = 1,
                PlaySeconds = PlaySeconds,
                AwaySeconds = 3600,
                AwayEvery = 5400,
                EverySecond = seconds =>
                {
                    if ((int)seconds % 60 != 0) return;
                    long heap = GC.GetTotalMemory(forceFullCollection: true);
                    double set = Process.GetCurrentProcess().WorkingSet64;
                    peakWorkingSet = Math.Max(peakWorkingSet, set);
                    if (seconds >= 3600 && heapAtHour == 0) heapAtHour = heap;
                    heapAtEnd = heap;
                    if ((int)seconds % 3600 == 0)
                        Console.WriteLine($"bench {Name}: {seconds / 3600:F0} h: heap {heap / 1e6:F1} MB, working set {set / 1e6:F0} MB, save {new FileInfo(file).Length / 1e3:F0} KB, wall {wall.Elapsed.TotalSeconds:F0} s");
                },
            };
            session.Run();
            var r = session.Report;
            Console.WriteLine($"bench {Name}: {session.Frames} frames in {wall.Elapsed.TotalSeconds:F0} s of wall time, peak working set {peakWorkingSet / 1e6:F0} MB, " +
                $"save {new FileInfo(file).Length / 1e3:F0} KB, errors {session.Errors}, warnings {session.Warnings}, worlds {Worlds(r)}, restarts {r.Restarts}");
            if (session.Errors > 0) Console.WriteLine($"bench {Name}: first errors: {string.Join(" | ", session.FirstErrors)}");
        }
        finally
        {
            Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
        return new QuickResult(heapAtEnd / 1e6, heapAtHour / 1e6, "MB", "heap-at-1h", Budget);
    }

    private static int Worlds(BalanceReport r)
    {
        int n = 0;
        while (r.WorldSeconds(n + 1) != null) n++;
        return n;
    }
}
