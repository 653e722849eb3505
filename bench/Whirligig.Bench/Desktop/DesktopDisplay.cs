using System.Diagnostics;

namespace Whirligig.Bench.Desktop;

/// <summary>
/// One X server for every window the bench opens: an Xvfb of its own, started on first use and
/// stopped when the bench exits, so no run pays for starting a server and every run draws on the
/// same one; the display there is when Xvfb is not installed.
/// </summary>
internal static class DesktopDisplay
{
    private static Process? server;
    private static string? display;

    /// <summary>The DISPLAY for a child, or null (with <paramref name="why"/>) when no window can be had.</summary>
    public static string? Get(out string why)
    {
        why = "";
        if (display != null) return display;
        var xvfb = DesktopChild.OnPath("Xvfb");
        if (xvfb != null)
        {
            var start = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            server = Process.Start(start);
            if (server != null)
            {
                server.ErrorDataReceived += (_, _) => { };
                server.BeginErrorReadLine();
                var line = server.StandardOutput.ReadLineAsync();
                if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out int number))
                {
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                    return display = ":" + number;
                }
                Stop();
            }
        }
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) return display = own;
        why = "no display: neither Xvfb nor DISPLAY (apt-get install -y xvfb)";
        return null;
    }

    private static void Stop()
    {
        if (server == null) return;
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        server.Dispose();
        server = null;
    }
}
