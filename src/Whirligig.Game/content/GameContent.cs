using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The game's content catalogue: every template and picture has one path, registered here and
/// nowhere else. It registers as soon as the game's code loads, once per process (registrations
/// outlive engine resets), and again at each boot (a builder a test replaced is put back), so a
/// table read, a form shown or a test class run alone finds the catalogue a boot would. A new
/// catalogue adds its line to <see cref="Register"/>.
/// </summary>
public static class GameContent
{
#pragma warning disable CA2255 // the game is the application's content: its catalogue must be known before any table is read
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterAtLoad() => Register();
#pragma warning restore CA2255

    public static void Register()
    {
        Resources.AddJsonMetadata(GameTablesJson.Default);
        RideContent.Register();
        GameSprites.Register();
        FormsContent.Register();
        MainContent.Register();
        SettingsContent.Register();
        SpinTemplate.Register();
        DebugPanelTemplate.Register();
        GameStateMgr.BuildAheadOfPlay = FirstPlayContent.Build;
    }
}
