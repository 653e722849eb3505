namespace Whirligig.Engine;

/// <summary>
/// The engine's ordinary, warning and error logs. Lines fan out to every registered sink; with no
/// sink they are dropped.
/// </summary>
public static class Debug
{
    private static ILogSink[] sinks = System.Array.Empty<ILogSink>();

    /// <summary>A worker's lines held for the engine's thread to write (see <see cref="HoldOnThisThread"/>).</summary>
    [System.ThreadStatic] private static List<(LogLevel level, string message)>? held;

    public static int WarningCount { get; private set; }
    public static int ErrorCount { get; private set; }

    public static void AddSink(ILogSink sink)
    {
        var next = new ILogSink[sinks.Length + 1];
        sinks.CopyTo(next, 0);
        next[^1] = sink;
        sinks = next;
    }

    public static void RemoveSink(ILogSink sink)
    {
        int index = System.Array.IndexOf(sinks, sink);
        if (index < 0) return;
        var next = new ILogSink[sinks.Length - 1];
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

    public static void Log(string message)
    {
        if (Held(LogLevel.Info, message)) return;
        Write(LogLevel.Info, message);
    }

    public static void LogWarning(string message)
    {
        if (Held(LogLevel.Warning, message)) return;
        WarningCount++;
        Write(LogLevel.Warning, message);
    }

    public static void LogError(string message)
    {
        if (Held(LogLevel.Error, message)) return;
        ErrorCount++;
        Write(LogLevel.Error, message);
    }

    /// <summary>
    /// From now on this thread's lines go into <paramref name="lines"/> (null: to the sinks again).
    /// A worker beside the engine's thread holds its lines so that the sinks and the counts are
    /// only ever touched by one thread; the engine's thread writes them with <see cref="WriteHeld"/>.
    /// </summary>
    public static void HoldOnThisThread(List<(LogLevel level, string message)>? lines) => held = lines;

    /// <summary>Writes lines a worker held, in their order, as if they were logged now.</summary>
    public static void WriteHeld(List<(LogLevel level, string message)> lines)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var (level, message) = lines[i];
            switch (level)
            {
                case LogLevel.Error: LogError(message); break;
                case LogLevel.Warning: LogWarning(message); break;
                default: Log(message); break;
            }
        }
        lines.Clear();
    }

    private static bool Held(LogLevel level, string message)
    {
        var into = held;
        if (into == null) return false;
        into.Add((level, message));
        return true;
    }

    private static void Write(LogLevel level, string message)
    {
        var current = sinks;
        for (int i = 0; i < current.Length; i++) current[i].Write(level, message);
    }
}
