namespace Whirligig.Engine;

/// <summary>The window's size in pixels and a few device settings; the host keeps it current.</summary>
public static class Screen
{
    public static int width { get; set; } = 750;
    public static int height { get; set; } = 1334;
    public static float dpi { get; set; } = 96f;
    /// <summary>-1 never sleeps; the game asks for that, the desktop honours it by doing nothing.</summary>
    public static int sleepTimeout { get; set; } = -2;
    /// <summary>What the game wants; a host with a window follows it each frame.</summary>
    public static bool fullScreen { get; set; }
}
