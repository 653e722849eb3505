using System.Diagnostics;

namespace Whirligig.Desktop;

/// <summary>Milliseconds since the operating system started this process, for the start-up figure.</summary>
internal static class StartClock
{
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The line the start-up figure reads.</summary>
    public static void Print() => Console.WriteLine($"first-frame: {SinceProcessStart():F0} ms");
}
