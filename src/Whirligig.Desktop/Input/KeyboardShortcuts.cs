using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The window's keyboard shortcuts: the play screen's keys (<see cref="MainScreenKeys"/>) and the
/// keys over every screen (<see cref="WindowKeys"/>), read each frame right after input is sampled.
/// Installed once per engine, before the game boots.
/// </summary>
internal static class KeyboardShortcuts
{
    public static void Install()
    {
        EngineLoop.AddInputHook(MainScreenKeys.Pump);
        EngineLoop.AddInputHook(WindowKeys.Pump);
    }
}
