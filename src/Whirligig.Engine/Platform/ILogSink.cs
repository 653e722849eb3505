namespace Whirligig.Engine;

/// <summary>Where the engine's log lines go: the console on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
