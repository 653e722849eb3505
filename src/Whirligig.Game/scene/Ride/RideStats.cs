using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>What the ride has done since boot, for a run's report: the stage shown, its seated figures, the gold they made.</summary>
public static class RideStats
{
    /// <summary>Gold added by seated figures since boot.</summary>
    public static double producedGold;

    static RideStats()
    {
        GameStatics.Register(static () => producedGold = 0);
    }

    /// <summary>The scene object showing the current world, or null before it is shown.</summary>
    public static WorldComponent? ShownWorld()
    {
        if (!WorldManager.HasInstance) return null;
        var world = WorldManager.Instance.CurrentWorldInfo;
        var prefab = world?.worldPrefab;
        if (prefab == null || !prefab.IsAlive() || !prefab.gameObject.activeInHierarchy) return null;
        return prefab;
    }

    /// <summary>The turn id of the stage shown, or −1.</summary>
    public static int ActiveStage()
    {
        var level = ShownWorld()?.ActiveLevel;
        return level != null && level.gameObject.activeInHierarchy ? level.TurnID : -1;
    }

    /// <summary>Figures on the chairs of the stage shown.</summary>
    public static int SeatedFigures()
    {
        var level = ShownWorld()?.ActiveLevel;
        return level != null && level.gameObject.activeInHierarchy ? level.SeatedCount() : 0;
    }

    /// <summary>Adds the ride's lines to a run's report.</summary>
    public static void AddTo(Dictionary<string, object?> report)
    {
        report["activeStage"] = ActiveStage();
        report["seatedFigures"] = SeatedFigures();
        report["producedGold"] = producedGold;
    }
}
