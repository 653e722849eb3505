using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Whirligig.Bench.Desktop;

/// <summary>
/// Frames per second of the desktop host (vsync off) drawing 600 meshes and 200 texts through the
/// engine, against a bare Raylib loop drawing the same meshes and texts. Both run as child
/// processes under Xvfb; the ratio is the figure, and at least 0.8 is the budget.
/// </summary>
public sealed partial class DesktopFrameRateFigure : IQuickFigure
{
    private const int Frames = 150;
    private const double Budget = 0.8;

    public string Name => "desktop-600-meshes-200-texts";

    public QuickResult Run()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Whirligig.Desktop.dll");
        if (!File.Exists(dll)) return QuickResult.Skipped("Whirligig.Desktop.dll is not beside the bench");
        var xvfbRun = OnPath("xvfb-run");
        if (xvfbRun == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return QuickResult.Skipped("no display: neither xvfb-run nor DISPLAY (apt-get install -y xvfb)");

        var data = Path.Combine(Path.GetTempPath(), "whirligig-bench-" + Environment.ProcessId);
        try
        {
            string[] common = { "--no-vsync", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--print-fps", "--data-dir", data };
            double bare = Fps(xvfbRun, dll, "--bare-loop", common);
            double engine = Fps(xvfbRun, dll, "--bench-scene", common);
            var result = new QuickResult(engine, bare, "fps", "bare-raylib-loop");
            if (result.Ratio < Budget)
                Console.WriteLine($"bench {Name}: under budget: {result.Ratio:F2} x the bare loop, at least {Budget:F2} x wanted");
            return result;
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static double Fps(string? xvfbRun, string dll, string mode, string[] common)
    {
        var start = new ProcessStartInfo(xvfbRun ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbRun != null)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(mode);
        foreach (var a in common) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop host");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException($"the desktop host ({mode}) did not finish in two minutes");
        }
        var m = FpsLine().Match(output.Result);
        if (p.ExitCode != 0 || !m.Success)
            throw new InvalidOperationException($"the desktop host ({mode}) exited {p.ExitCode}: {errors.Result.Trim()}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    [GeneratedRegex(@"fps: ([0-9.]+)")]
    private static partial Regex FpsLine();
}
