namespace Whirligig.Engine;

/// <summary>What an animation does at the end of its clip.</summary>
public enum WrapMode
{
    /// <summary>The clip's own mode (for a clip: Once).</summary>
    Default = 0,
    /// <summary>Play once, then stop and rewind.</summary>
    Once = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Play once and hold the last frame, still playing.</summary>
    ClampForever = 8,
}
