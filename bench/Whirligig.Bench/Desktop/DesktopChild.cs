using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Whirligig.Bench.Desktop;

/// <summary>
/// Runs the desktop host beside the bench as a child process on the bench's display and reads what
/// it prints: the frame rate with --print-fps, the start-up time with --time-start. Each run has a
/// data folder of its own.
/// </summary>
internal static partial class DesktopChild
{
    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Whirligig.Desktop.dll");

    /// <summary>
    /// The desktop program in its own build's output folder (what <c>dotnet run --project
    /// src/Whirligig.Desktop</c> starts, compiled ahead of time), named at build time; the copy
    /// beside the bench when it is not named.
    /// </summary>
    public static string RunCommandDll
    {
        get
        {
            var named = Path.Combine(AppContext.BaseDirectory, "desktop-program.txt");
            var path = File.Exists(named) ? File.ReadAllText(named).Trim() : "";
            return path.Length > 0 && File.Exists(path) ? path : DesktopDll;
        }
    }

    /// <summary>Why no window can be had here, or null when one can.</summary>
    public static string? WhyNot()
    {
        if (!File.Exists(DesktopDll)) return "Whirligig.Desktop.dll is not beside the bench";
        return DesktopDisplay.Get(out var why) == null ? why : null;
    }

    /// <summary>Frames per second of one run with the given flags (--print-fps and a data folder are added).</summary>
    public static double Fps(params string[] flags)
    {
        var (output, _) = Run("dotnet", [DesktopDll, .. flags, "--print-fps"], FpsLine());
        return double.Parse(FpsLine().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Milliseconds from starting the process (the command and its arguments as a player would
    /// type them) to its "first-frame" line: the first drawn frame of the play screen.
    /// </summary>
    public static double StartMilliseconds(string command, params string[] arguments)
    {
        var (_, ms) = Run(command, [.. arguments, "--time-start"], FirstFrameLine());
        return ms;
    }

    /// <summary>Runs to the end; returns the output and the milliseconds until <paramref name="mark"/> was first printed.</summary>
    private static (string output, double markMs) Run(string command, string[] arguments, Regex mark)
    {
        var data = Path.Combine(Path.GetTempPath(), "whirligig-bench-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = DesktopDisplay.Get(out _) ?? "";
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        string what = string.Join(' ', arguments);
        var output = new System.Text.StringBuilder();
        var errors = new System.Text.StringBuilder();
        double markMs = -1;
        var clock = Stopwatch.StartNew();
        try
        {
            using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start " + command);
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (output)
                {
                    if (markMs < 0 && mark.IsMatch(e.Data)) markMs = clock.Elapsed.TotalMilliseconds;
                    output.AppendLine(e.Data);
                }
            };
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (errors) errors.AppendLine(e.Data);
            };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(180_000))
            {
                p.Kill(true);
                throw new TimeoutException($"the desktop host ({what}) did not finish in three minutes");
            }
            p.WaitForExit();
            lock (output)
            {
                if (p.ExitCode != 0 || markMs < 0)
                    throw new InvalidOperationException($"the desktop host ({what}) exited {p.ExitCode}: {errors.ToString().Trim()}");
                return (output.ToString(), markMs);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    internal static string? OnPath(string name)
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

    [GeneratedRegex(@"^first-frame: ")]
    private static partial Regex FirstFrameLine();
}
