using Raylib_cs;

namespace Whirligig.Desktop;

/// <summary>
/// Opens the Raylib window as the game's is opened (the flags, multisampling with one try
/// without it on a driver that has none), so the bare baselines of the benches get the window the
/// game gets.
/// </summary>
internal static class DesktopWindow
{
    public static bool Open(DesktopOptions options, int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa == 4) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady() && options.Msaa == 4)
        {
            // a driver without multisampling: try once more without it
            Raylib.SetConfigFlags(flags & ~ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
        }
        return Raylib.IsWindowReady();
    }
}
