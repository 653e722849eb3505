namespace Whirligig.Engine.Tests.Platform;

/// <summary>Captures the engine's log lines for as long as it lives.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Debug.AddSink(Sink);
    }

    public CapturingLogSink Sink { get; } = new();

    public void Dispose() => Debug.RemoveSink(Sink);
}
