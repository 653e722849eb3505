using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The window's keyboard shortcuts, read each frame right after input is sampled: while a house
/// advertisement covers the window only its own keys (Escape closes it), otherwise the play
/// screen's keys (<see cref="MainScreenKeys"/>). Installed once per engine, before the game boots.
/// </summary>
internal static class KeyboardShortcuts
{
    public static void Install(Ads.HouseAdvertising? ads) => EngineLoop.AddInputHook(() =>
    {
        if (ads != null && ads.HandleKeys()) return;
        MainScreenKeys.Pump();
    });
}
