using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Whirligig.Bench.Desktop;

/// <summary>
/// Runs the desktop host beside the bench as a child process under Xvfb (or on the display there
/// is) and reads the frame rate it prints with --print-fps. Each run has a data folder of its own.
/// </summary>
internal static partial class DesktopChild
{
    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Whirligig.Desktop.dll");

    /// <summary>Why no window can be had here, or null when one can.</summary>
    public static string? WhyNot()
    {
        if (!File.Exists(DesktopDll)) return "Whirligig.Desktop.dll is not beside the bench";
        if (OnPath("xvfb-run") == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no display: neither xvfb-run nor DISPLAY (apt-get install -y xvfb)";
        return null;
    }

    /// <summary>Frames per second of one run with the given flags (--print-fps and a data folder are added).</summary>
    public static double Fps(params string[] flags)
    {
        var data = Path.Combine(Path.GetTempPath(), "whirligig-bench-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = Run(flags, data);
            return double.Parse(FpsLine().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static string Run(string[] flags, string data)
    {
        var xvfbRun = OnPath("xvfb-run");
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
        start.ArgumentList.Add(DesktopDll);
        foreach (var a in flags) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--print-fps");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        string what = string.Join(' ', flags);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop host");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(true);
            throw new TimeoutException($"the desktop host ({what}) did not finish in three minutes");
        }
        if (p.ExitCode != 0 || !FpsLine().IsMatch(output.Result))
            throw new InvalidOperationException($"the desktop host ({what}) exited {p.ExitCode}: {errors.Result.Trim()}");
        return output.Result;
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
