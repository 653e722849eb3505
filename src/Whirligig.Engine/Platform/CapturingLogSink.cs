namespace Whirligig.Engine;

/// <summary>
/// Keeps the lines it is given, so a test can ask what was logged: at least the newest
/// <see cref="Capacity"/> of them and never twice as many, so that a run of hours does not keep
/// every ordinary line it ever wrote (a test writes far fewer). Safe to write from several threads; the lists it hands
/// out are snapshots.
/// </summary>
public sealed class CapturingLogSink : ILogSink
{
    /// <summary>Lines kept at the most; older ones are let go, a block at a time.</summary>
    public const int Capacity = 10_000;

    private readonly List<LogEntry> entries = new();
    private readonly Lock gate = new();

    /// <summary>Every line, of every level, in the order written.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>The ordinary (info) lines.</summary>
    public IReadOnlyList<string> Lines => Of(LogLevel.Info);

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    /// <summary>Whether ordinary (info) lines are kept; warnings and errors always are.</summary>
    public bool OrdinaryLines { get; init; } = true;

    public int Count
    {
        get { lock (gate) return entries.Count; }
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !OrdinaryLines) return;
        lock (gate)
        {
            if (entries.Count >= Capacity * 2) entries.RemoveRange(0, Capacity);
            entries.Add(new LogEntry(level, message ?? ""));
        }
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    /// <summary>True when a line of any level contains <paramref name="text"/> (ordinal).</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var entry in entries)
                if (entry.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>True when a line of the given level contains <paramref name="text"/> (ordinal).</summary>
    public bool Contains(string text, LogLevel level)
    {
        lock (gate)
        {
            foreach (var entry in entries)
                if (entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private string[] Of(LogLevel level)
    {
        lock (gate)
        {
            var found = new List<string>();
            foreach (var entry in entries)
                if (entry.Level == level) found.Add(entry.Message);
            return found.ToArray();
        }
    }
}
