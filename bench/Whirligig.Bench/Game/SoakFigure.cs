using System.Diagnostics;
using System.Text.Json;
using Whirligig.Bench.Desktop;

namespace Whirligig.Bench.Game;

/// <summary>
/// The eight-hour soak (only with <c>--filter soak</c>): the desktop host, headless, plays eight
/// hours of game time with the autoplayer from a fresh save on the real store, away for an hour
/// every hour and a half, as fast as the machine goes. Its report samples the managed heap after a
/// full collection, the process's memory and the save's size each hour; the figure is the heap at
/// the end against the heap at the first hour (flat within 5 % is the budget), with the other
/// lines printed beside it. The heap holds every unlocked world's model, so it may grow a little
/// with the worlds reached; a leak grows with time.
/// </summary>
public sealed class SoakFigure : IExplicitFigure
{
    private const string PlaySeconds = "28800";
    private const double Budget = 1.05;

    public string Name => "soak-8h-heap";

    public QuickResult Run()
    {
        if (!File.Exists(DesktopChild.DesktopDll)) return QuickResult.Skipped("Whirligig.Desktop.dll is not beside the bench");
        var folder = Path.Combine(Path.GetTempPath(), "whirligig-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var reportFile = Path.Combine(folder, "report.json");
        try
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { DesktopChild.DesktopDll, "--headless", "--autoplay", "--seconds", PlaySeconds, "--away", "3600",
                         "--away-every", "5400", "--data-dir", Path.Combine(folder, "data"), "--report", reportFile })
                start.ArgumentList.Add(a);
            var wall = Stopwatch.StartNew();
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            if (!File.Exists(reportFile))
                throw new InvalidOperationException($"the soak wrote no report (exit {p.ExitCode}): {errors.Result.Trim()}");
            using var doc = JsonDocument.Parse(File.ReadAllText(reportFile));
            var root = doc.RootElement;
            double heapAtHour = 0, heapAtEnd = 0;
            foreach (var sample in root.GetProperty("memory").EnumerateArray())
            {
                int hours = sample.GetProperty("hours").GetInt32();
                double heap = sample.GetProperty("heapMB").GetDouble();
                if (hours == 1) heapAtHour = heap;
                heapAtEnd = heap;
                Console.WriteLine($"bench {Name}: {hours} h: heap {heap:F1} MB, working set {sample.GetProperty("workingSetMB").GetDouble():F0} MB, save {sample.GetProperty("saveKB").GetDouble():F0} KB");
            }
            int worlds = root.GetProperty("milestones").GetProperty("worldSeconds").EnumerateObject().Count();
            Console.WriteLine($"bench {Name}: {root.GetProperty("frames").GetInt32()} frames in {wall.Elapsed.TotalSeconds:F0} s of wall time, " +
                $"errors {root.GetProperty("errors").GetInt32()}, warnings {root.GetProperty("warnings").GetInt32()}, worlds {worlds}, " +
                $"restarts {root.GetProperty("milestones").GetProperty("restarts").GetInt32()}, exit {p.ExitCode}");
            return new QuickResult(heapAtEnd, heapAtHour, "MB", "heap-at-1h", Budget);
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
