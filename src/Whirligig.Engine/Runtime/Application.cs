namespace Whirligig.Engine;

/// <summary>Facts about the running application that the game asks for.</summary>
public static class Application
{
    /// <summary>True on a touch-first device: input is read from fingers instead of the mouse.</summary>
    public static bool isHandheld { get; set; }
    public static bool isFocused { get; set; } = true;
    public static int targetFrameRate { get; set; } = -1;
    public static string persistentDataPath { get; set; } = "";

    /// <summary>The player asked for less motion: hosts give no view nudges, forms open gently.</summary>
    public static bool reduceMotion { get; set; }

    /// <summary>Set by the host: what <see cref="Quit"/> does (close the window, end the run).</summary>
    public static Action? QuitHandler { get; set; }

    public static void Quit() => QuitHandler?.Invoke();

    /// <summary>Set by the host: boots the game afresh over the same save, at the end of this frame.</summary>
    public static Action? RestartHandler { get; set; }

    /// <summary>Starts the game again (after an import or a reset); false when the host cannot.</summary>
    public static bool Restart()
    {
        if (RestartHandler == null) return false;
        RestartHandler();
        return true;
    }

    /// <summary>Set by the game: what a file dropped on the window does (cleared with the engine).</summary>
    public static Action<string>? FileDropHandler { get; set; }

    /// <summary>The host's report of a file dropped on the window.</summary>
    public static void DropFile(string path) => FileDropHandler?.Invoke(path);

    /// <summary>Set by the host: puts a text on the system clipboard.</summary>
    public static Action<string>? ClipboardHandler { get; set; }

    /// <summary>The last text the game copied, whether or not a clipboard took it.</summary>
    public static string? copiedText { get; private set; }

    public static void CopyToClipboard(string text)
    {
        copiedText = text;
        ClipboardHandler?.Invoke(text);
    }
}
