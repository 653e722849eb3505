using Raylib_cs;

namespace Whirligig.Desktop;

/// <summary>
/// The baseline of the start-up figure: a window opened as the game's is (same size, flags and
/// multisampling) and one cleared frame, nothing else. Prints "first-frame: N ms" with --time-start.
/// </summary>
internal static class BareWindow
{
    public static int Run(DesktopOptions options)
    {
        if (!DesktopHost.DisplayConfigured())
        {
            Console.Error.WriteLine(DesktopHost.NoDisplay);
            return 1;
        }
        if (!DesktopWindow.Open(options, options.Width, options.Height, "Whirligig"))
        {
            Console.Error.WriteLine(DesktopHost.NoDisplay);
            return 1;
        }
        Whirligig.Engine.StartMarks.Mark("window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        if (options.TimeStart) StartClock.Print();
        Raylib.CloseWindow();
        return 0;
    }
}
