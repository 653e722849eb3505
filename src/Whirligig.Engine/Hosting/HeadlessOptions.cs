namespace Whirligig.Engine.Hosting;

/// <summary>How a headless run is set up; the defaults suit a test.</summary>
public sealed class HeadlessOptions
{
    public int Seed { get; set; } = 1;
    public float FrameStep { get; set; } = 1f / 60f;
    public int ScreenWidth { get; set; } = 750;
    public int ScreenHeight { get; set; } = 1334;
    /// <summary>Read input from scripted fingers instead of the mouse.</summary>
    public bool Handheld { get; set; }
    /// <summary>The local clock at boot.</summary>
    public DateTime ClockStart { get; set; } = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Local);
    /// <summary>The store to boot on; a fresh memory store when null.</summary>
    public IPreferenceStore? Store { get; set; }
    /// <summary>Echo log lines to the console too (for a headless desktop run).</summary>
    public bool EchoLogs { get; set; }
    /// <summary>With <see cref="EchoLogs"/>: whether ordinary lines are echoed too (warnings and errors always are).</summary>
    public bool EchoOrdinaryLogs { get; set; } = true;
    /// <summary>Whether the host's log capture keeps ordinary lines too (warnings and errors always); off, as a window's console is, for a measured run.</summary>
    public bool CaptureOrdinaryLogs { get; set; } = true;
    /// <summary>A WAV file that receives everything the run plays.</summary>
    public string? AudioCapture { get; set; }
}
