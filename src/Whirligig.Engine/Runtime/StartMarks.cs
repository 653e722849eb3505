namespace Whirligig.Engine;

/// <summary>
/// Where a start's time goes: with WHIRLIGIG_START_MARKS=1 in the environment, each mark prints
/// "mark N ms tT what" (milliseconds since the operating system started the process, the thread).
/// Off, a mark costs one test of a flag.
/// </summary>
public static class StartMarks
{
    public static readonly bool On = Environment.GetEnvironmentVariable("WHIRLIGIG_START_MARKS") == "1";

#pragma warning disable RS0030 // the process's own start time is wall-clock time, not the game's clock
    private static readonly DateTime start = On ? System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    public static void Mark(string what)
    {
        if (!On) return;
        Console.WriteLine($"mark {(DateTime.UtcNow - start).TotalMilliseconds,7:F1} ms t{Environment.CurrentManagedThreadId} {what}");
    }
#pragma warning restore RS0030
}
