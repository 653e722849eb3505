using ComponundWorld;
using Raylib_cs;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The window's place across runs and its full-screen switch. At start the window takes the size
/// and position it had last time (unless --width or --height say otherwise), kept on a monitor;
/// while the game runs, a moved or resized window is remembered as a saved value, and the window
/// follows the full-screen setting (F11 or the settings) as a borderless window over the monitor.
/// </summary>
internal sealed class WindowKeeper
{
    private const int MinSize = 240;
    private int x, y, width, height;

    /// <summary>Puts the window where it was last time and in full screen if it was; after the game's boot.</summary>
    public void Restore(DesktopOptions options)
    {
        var settings = SettingsManager.Instance;
        Screen.fullScreen = settings.FullScreen;
        if (options.SizeGiven || settings.windowWidth.Data < MinSize || settings.windowHeight.Data < MinSize) return;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Math.Max(MinSize, Raylib.GetMonitorWidth(monitor)), mh = Math.Max(MinSize, Raylib.GetMonitorHeight(monitor));
        int w = Math.Min(settings.windowWidth.Data, mw), h = Math.Min(settings.windowHeight.Data, mh);
        Raylib.SetWindowSize(w, h);
        // a window kept on a monitor that is gone comes back onto this one
        int px = Math.Clamp(settings.windowX.Data, 0, Math.Max(0, mw - w)), py = Math.Clamp(settings.windowY.Data, 0, Math.Max(0, mh - h));
        Raylib.SetWindowPosition(px, py);
    }

    /// <summary>Once a frame: follows the full-screen setting and remembers a moved or resized window.</summary>
    public void Update()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Screen.fullScreen != full)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (full || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        int nx = (int)at.X, ny = (int)at.Y, nw = Raylib.GetScreenWidth(), nh = Raylib.GetScreenHeight();
        if (nx == x && ny == y && nw == width && nh == height) return;
        x = nx;
        y = ny;
        width = nw;
        height = nh;
        if (SettingsManager.HasInstance) SettingsManager.Instance.KeepWindow(x, y, width, height);
    }
}
