using System.Collections.Generic;
using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game;

/// <summary>
/// The game's entry for a host: <see cref="Boot"/> builds the main scene in code over a freshly
/// reset engine, <see cref="Report"/> summarises the state for a run's report.
/// </summary>
public static class GameBoot
{
    /// <summary>The name of the persistent object that carries <see cref="GameManager"/>.</summary>
    public const string GameManagerName = "GameManager";

    /// <summary>
    /// The boot's work that needs neither the scene nor a window, begun ahead: the game's code is
    /// loaded (its catalogue registered) and the ride's primitive meshes are made. The pictures and
    /// the sounds are left to the boot, which starts them on the thread pool. A host may call it
    /// on a worker while it opens its window, before its first <see cref="Boot"/> (which does the
    /// same work itself when no host called this); it touches no scene object.
    /// </summary>
    public static void Prepare()
    {
        Whirligig.Game.Content.GameContent.Register();
        Whirligig.Game.Content.LowPoly.Prepare();
    }

    /// <summary>
    /// Reads ahead the tables that name no resource (the boot takes them as it loads the
    /// configuration, after its wait), each on a worker of its own. A host may call it beside
    /// <see cref="Boot"/> once <see cref="Prepare"/> has returned, so long as the wait's end waits for it.
    /// </summary>
    public static void ReadTablesAhead() => Resources.ReadAhead(ConfigManager.ConfigFolder);

    public static void Boot()
    {
        Whirligig.Game.Content.GameSprites.Prepare();
        GameStatics.ResetAll();
        SaveNotices.Collect(EngineServices.Preferences);
        Whirligig.Game.Content.GameContent.Register();
        Whirligig.Game.Content.SoundContent.Register();
        GameDebugCommands.Register();
        Whirligig.Game.Content.RideDebug.ApplyPending();
        // the keys read each frame right after input, by every host that boots the game
        EngineLoop.AddInputHook(MainScreenKeys.Pump);
        EngineLoop.AddInputHook(WindowKeys.Pump);
        new GameObject(GameManagerName).AddComponent<GameManager>();
        Whirligig.Game.Content.MainScene.Build();
    }

    /// <summary>What a host's run report says about the game.</summary>
    public static Dictionary<string, object?> Report()
    {
        var report = new Dictionary<string, object?>
        {
            ["gameState"] = GameStateMgr.HasInstance ? GameStateMgr.Instance.CurState.ToString() : GameState.None.ToString(),
        };
        if (GameManager.FatalError != null) report["fatalError"] = GameManager.FatalError;
        WorldReport.AddTo(report);
        RideStats.AddTo(report);
        Task.TaskReport.AddTo(report);
        Achievement.AchievementReport.AddTo(report);
        FlyGold.FlyRewardReport.AddTo(report);
        report["offlineSeconds"] = Offline.OffLineManager.HasInstance ? Offline.OffLineManager.Instance.LastOfferSeconds : 0L;
        report["formsShown"] = UI.HasInstance ? UI.Instance.formsShown.ToArray() : System.Array.Empty<string>();
        report["formsOpen"] = UI.HasInstance ? UI.Instance.ShownFormNames() : System.Array.Empty<string>();
        return report;
    }
}
