using System.Reflection;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// What the host boots: the game's <c>GameBoot</c> when the game project has it, otherwise a small
/// scene of the host's own, so the window always shows something.
/// </summary>
internal static class DesktopGame
{
    static DesktopGame()
    {
        Boot = FindGameBoot(out var report) ?? DemoScene.Build;
        Report = report ?? DemoScene.Report;
    }

    /// <summary>Builds the first scene and starts the game.</summary>
    public static Action Boot { get; set; }

    /// <summary>The game's figures for --report.</summary>
    public static Func<Dictionary<string, object?>> Report { get; set; }

    public static bool IsRealGame { get; private set; }

    private static Action? FindGameBoot(out Func<Dictionary<string, object?>>? report)
    {
        report = null;
        Type? type;
        try { type = Assembly.Load("Whirligig.Game").GetType("Whirligig.Game.GameBoot", false); }
        catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or FileLoadException) { type = null; }
        var boot = type?.GetMethod("Boot", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (boot == null) return null;
        var rep = type!.GetMethod("Report", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (rep != null && rep.ReturnType == typeof(Dictionary<string, object?>))
            report = () => (Dictionary<string, object?>)rep.Invoke(null, null)!;
        IsRealGame = true;
        return () => boot.Invoke(null, null);
    }

    public static Dictionary<string, object?> SafeReport()
    {
        try { return Report() ?? new Dictionary<string, object?>(); }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException t && t.InnerException != null ? t.InnerException : e;
            Debug.LogError($"Desktop: the game's report failed: {inner.GetType().Name}: {inner.Message}");
            return new Dictionary<string, object?>();
        }
    }
}
