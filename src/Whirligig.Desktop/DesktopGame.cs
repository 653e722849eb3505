using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// What the host boots and reports: the game's <c>GameBoot</c>. A seam, so that the host's own
/// scenes (the smoke test's, the frame-rate figure's) can stand in its place.
/// </summary>
internal static class DesktopGame
{
    /// <summary>Builds the first scene and starts the game.</summary>
    public static Action Boot { get; set; } = Whirligig.Game.GameBoot.Boot;

    /// <summary>Why the game stopped, when it could not go on; null while all is well.</summary>
    public static Func<string?> FatalError { get; set; } = static () => ComponundWorld.GameManager.FatalError;

    /// <summary>The game's figures for --report.</summary>
    public static Func<Dictionary<string, object?>> Report { get; set; } = Whirligig.Game.GameBoot.Report;

    /// <summary>The report's figures; a failing report is logged and gives none.</summary>
    public static Dictionary<string, object?> SafeReport()
    {
        try { return Report() ?? new Dictionary<string, object?>(); }
        catch (Exception e)
        {
            Debug.LogError($"Desktop: the game's report failed: {e.GetType().Name}: {e.Message}");
            return new Dictionary<string, object?>();
        }
    }
}
