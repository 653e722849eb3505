using System.Diagnostics;

namespace Whirligig.Desktop.Tests;

/// <summary>Runs the desktop host as a child process, under an X server of its own when one can be had.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    private static string HostDll => Path.Combine(AppContext.BaseDirectory, "Whirligig.Desktop.dll");

    /// <summary>Why windows cannot be tested here, or null when they can.</summary>
    public static string? WhyNoWindow()
    {
        if (OnPath("xvfb-run") != null || OnPath("Xvfb") != null) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "no X server: neither xvfb-run nor Xvfb is installed and DISPLAY is not set (apt-get install -y xvfb)";
    }

    /// <summary>The host with a window, under xvfb-run (or a display already there).</summary>
    public static Result RunWindowed(params string[] args)
    {
        var xvfbRun = OnPath("xvfb-run");
        if (xvfbRun != null)
        {
            var all = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", HostDll };
            all.AddRange(args);
            return Run(xvfbRun, all, null);
        }
        var xvfb = OnPath("Xvfb");
        if (xvfb != null)
        {
            int display = 90 + Environment.ProcessId % 100;
            using var server = Process.Start(new ProcessStartInfo(xvfb, $":{display} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            try
            {
                Thread.Sleep(1000);
                return Run("dotnet", Prepend(HostDll, args), new Dictionary<string, string?> { ["DISPLAY"] = $":{display}" });
            }
            finally
            {
                if (!server.HasExited) server.Kill();
            }
        }
        return Run("dotnet", Prepend(HostDll, args), null);
    }

    /// <summary>Starts the host with no display and leaves it running; the caller stops it.</summary>
    public static Process StartWithoutDisplay(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in Prepend(HostDll, args)) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var p = Process.Start(start)!;
        // drained, so that a chatty child never blocks on a full pipe
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The host run from another folder: the build linked in, the program and its content copied, so a test can change the content.</summary>
    public static Result RunCopyWithoutDisplay(string folder, Action<string> changeContent, params string[] args)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(entry);
            if (name == "content") continue;
            var link = Path.Combine(folder, name);
            // the program's own files are copied: the runtime finds the content beside the real file of the entry assembly
            if (name.StartsWith("Whirligig.Desktop.", StringComparison.Ordinal)) File.Copy(entry, link);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var content = Path.Combine(folder, "content");
        foreach (var dir in Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "content"), "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(Path.Combine(AppContext.BaseDirectory, "content"), content));
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(Path.Combine(AppContext.BaseDirectory, "content"), content));
        changeContent(content);
        return Run("dotnet", Prepend(Path.Combine(folder, "Whirligig.Desktop.dll"), args), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
    }

    /// <summary>The host with no display in its environment at all.</summary>
    public static Result RunWithoutDisplay(params string[] args)
        => Run("dotnet", Prepend(HostDll, args), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

    private static List<string> Prepend(string first, string[] rest)
    {
        var list = new List<string> { first };
        list.AddRange(rest);
        return list;
    }

    private static Result Run(string file, List<string> args, Dictionary<string, string?>? env)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env != null)
            foreach (var pair in env)
            {
                if (pair.Value == null) start.Environment.Remove(pair.Key);
                else start.Environment[pair.Key] = pair.Value;
            }
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException($"{file} did not finish in two minutes");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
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
}
