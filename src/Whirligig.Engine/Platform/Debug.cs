/*
 * Passes each line, on the caller's thread, to the sinks in the order they were added, and counts
 * warnings and errors even when no sink is registered. The sink array is replaced on every change
 * and never altered in place, so a write under way keeps the list it started with.
 */
namespace Whirligig.Engine;

/// <summary>
/// The engine's ordinary, warning and error logs. Lines fan out to every registered sink; with no
/// sink they are dropped.
/// </summary>
public static class Debug
{
    private static ILogSink[] sinks = System.Array.Empty<ILogSink>();

    public static int WarningCount { get; private set; }
    public static int ErrorCount { get; private set; }

    public static void AddSink(ILogSink sink)
    {
        var next = new ILogSink[sinks.Length + 1];
        sinks.CopyTo(next, 0);
        next[^1] = sink;
        sinks = next;
    }

    /// <summary>
    /// Takes out the first match only: a sink added twice gets each line twice and needs two
    /// removals.
    /// </summary>
    public static void RemoveSink(ILogSink sink)
    {
        int index = System.Array.IndexOf(sinks, sink);
        if (index < 0) return;
        var next = new ILogSink[sinks.Length - 1];
        // With three sinks and index 1, slot 0 stays and slot 2 moves to 1.
        for (int i = 0, j = 0; i < sinks.Length; i++)
            if (i != index) next[j++] = sinks[i];
        sinks = next;
    }

    public static void ClearSinks() => sinks = System.Array.Empty<ILogSink>();

    public static void ResetCounts()
    {
        WarningCount = 0;
        ErrorCount = 0;
    }

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message)
    {
        WarningCount++;
        Write(LogLevel.Warning, message);
    }

    public static void LogError(string message)
    {
        ErrorCount++;
        Write(LogLevel.Error, message);
    }

    private static void Write(LogLevel level, string message)
    {
        // Held in a local so that a sink which adds or removes sinks while writing cannot shift
        // this loop.
        var current = sinks;
        for (int i = 0; i < current.Length; i++) current[i].Write(level, message);
    }
}
