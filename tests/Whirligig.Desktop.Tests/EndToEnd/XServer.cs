using System.Diagnostics;

namespace Whirligig.Desktop.Tests.EndToEnd;

/// <summary>An Xvfb display of the test's own, the desktop host started on it, and xdotool driving its pointer.</summary>
internal sealed class XServer : IDisposable
{
    private readonly Process server;
    private readonly List<Process> children = new();

    private XServer(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Why a real pointer cannot be tested here, or null when it can.</summary>
    public static string? WhyNot()
    {
        if (OnPath("Xvfb") == null) return "no X server: Xvfb is not installed (apt-get install -y xvfb)";
        if (OnPath("xdotool") == null) return "no pointer driver: xdotool is not installed (apt-get install -y xdotool)";
        return null;
    }

    /// <summary>Starts Xvfb on a free display number and waits until it answers.</summary>
    public static XServer Start()
    {
        for (int n = 140 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (!ClearIfStale(n)) continue;
            var p = Process.Start(new ProcessStartInfo(OnPath("Xvfb")!, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var x = new XServer(p, ":" + n);
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}") && x.TryTool(out _, "getmouselocation")) return x;
                Thread.Sleep(100);
            }
            x.Dispose();
        }
        throw new InvalidOperationException("no Xvfb display could be started");
    }

    /// <summary>The desktop host on this display, its output kept for the test.</summary>
    public Process Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Whirligig.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        var p = Process.Start(start)!;
        children.Add(p);
        return p;
    }

    /// <summary>The id of the first window with that name, once it is there.</summary>
    public string WaitForWindow(string name, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (TryTool(out var text, "search", "--onlyvisible", "--name", name) && text.Trim().Length > 0)
                return text.Trim().Split('\n')[0];
            Thread.Sleep(200);
        }
        throw new TimeoutException($"no window named {name} appeared in {limit.TotalSeconds} s");
    }

    /// <summary>The id of the window a process of ours opened, once it is there.</summary>
    public string WaitForWindowOf(Process process, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit && !process.HasExited)
        {
            if (TryTool(out var text, "search", "--onlyvisible", "--pid", process.Id.ToString()) && text.Trim().Length > 0)
                return text.Trim().Split('\n')[0];
            Thread.Sleep(200);
        }
        throw new TimeoutException($"process {process.Id} opened no window in {limit.TotalSeconds} s");
    }

    /// <summary>Runs xdotool on this display; a failure fails the test.</summary>
    public void Tool(params string[] args)
    {
        if (!TryTool(out var text, args)) throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + text);
    }

    private bool TryTool(out string text, params string[] args)
    {
        var start = new ProcessStartInfo(OnPath("xdotool")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000))
        {
            p.Kill(true);
            text = "timed out";
            return false;
        }
        text = output.Result + errors.Result;
        return p.ExitCode == 0;
    }

    public void Dispose()
    {
        foreach (var child in children)
        {
            try { if (!child.HasExited) child.Kill(true); }
            catch (InvalidOperationException) { }
            child.Dispose();
        }
        // asked to end, the server removes its lock and its socket; killed, it would leave them
        // behind and use up the display numbers
        if (!server.HasExited) Signal(server.Id, "TERM");
        if (!server.WaitForExit(3000)) server.Kill();
        server.Dispose();
        ClearIfStale(int.Parse(Display.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// True when display <paramref name="n"/> is free: no lock, or a lock left by a server that is
    /// gone (its lock and socket are then removed, as the server itself would on start).
    /// </summary>
    private static bool ClearIfStale(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Alive(pid)) return false;
            File.Delete(lockFile);
            if (File.Exists(socket)) File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Alive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Signal(int pid, string signal)
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", $"-{signal} {pid}") { UseShellExecute = false })!;
            kill.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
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
