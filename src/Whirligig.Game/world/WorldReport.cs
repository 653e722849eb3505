/*
 * Copies the state of the running model into a report dictionary owned by the caller, overwriting
 * keys of the same name and leaving other entries alone. Every singleton is guarded by
 * HasInstance, so a run where one is absent still gets the full set of keys, with zeros, a speed
 * factor of 1 or empty collections in place of figures.
 */
using System.Collections.Generic;
using Buff;

namespace ComponundWorld;

/// <summary>The model's lines of a run's report: the current world, its balances, turns and production, and the buffs in force.</summary>
public static class WorldReport
{
    public static void AddTo(Dictionary<string, object?> report)
    {
        var world = WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;
        report["currentWorld"] = world?.WorldID ?? 0;
        report["unlockWorldCount"] = WorldManager.HasInstance ? WorldManager.Instance.UnlockedWorldCount : 0;
        report["gold"] = world?.worldGold.Gold ?? 0;
        report["diamonds"] = world?.worldGold.Diamond ?? 0;
        report["produceSpeedSec"] = WorldManager.HasInstance ? WorldManager.Instance.ProduceSpeedSec() : 0;
        report["speedFactor"] = TouchSpeedManager.HasInstance ? TouchSpeedManager.Instance.CurrentSpeed : 1f;
        var turns = new List<Dictionary<string, object?>>();
        if (world != null)
        {
            // Stays empty without a current world; otherwise turns keep the order of levelList,
            // locked ones included.
            for (int i = 0; i < world.levelList.Count; i++)
            {
                var level = world.levelList[i];
                turns.Add(new Dictionary<string, object?>
                {
                    ["turn"] = level.TurnID,
                    ["unlocked"] = level.IsUnlock,
                    ["items"] = level.CurrentItemCount,
                });
            }
        }
        report["turns"] = turns;
        var buffs = new Dictionary<string, object?>();
        if (BuffManager.HasInstance)
        {
            // Inactive buffs are left out, so a missing key means not in force rather than zero
            // seconds left.
            foreach (var pair in BuffManager.Instance.dict)
                if (pair.Value.IsActive()) buffs[pair.Key.ToString()] = pair.Value.SecondsLeft();
        }
        report["activeBuffs"] = buffs;
    }
}
