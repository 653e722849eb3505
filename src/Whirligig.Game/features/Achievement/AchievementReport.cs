/*
 * Reads each world's achievement manager and writes plain figures into the caller's report,
 * changing no progress or reward.
 */
using System.Collections.Generic;
using ComponundWorld;

namespace Achievement
{
    /// <summary>The achievements' lines of a run's report: per unlocked world, what its productions reached, what waits, what was collected and the income ratio it gives.</summary>
    public static class AchievementReport
    {
        public static void AddTo(Dictionary<string, object?> report)
        {
            var worlds = new List<Dictionary<string, object?>>();
            // With no world manager the list stays empty, yet the report still gets its key.
            if (WorldManager.HasInstance)
            {
                foreach (var world in WorldManager.Instance.dict.Values)
                {
                    var mgr = world.achievementMgr;
                    if (mgr == null) continue;
                    int collected = 0, progress = 0;
                    for (int i = 0; i < mgr.achievementList.Count; i++)
                    {
                        var info = mgr.achievementList[i];
                        if (info.IsGetReward) collected++;
                        // Each row's progress stops at its own target, so the highest is the
                        // nearest to the real count: after 40 productions, targets 10 and 100 hold
                        // 10 and 40, giving 40. Past the largest target it grows no more.
                        if (info.Type == AchievementType.ProduceTimes && info.CurrentValue > progress) progress = info.CurrentValue;
                    }
                    worlds.Add(new Dictionary<string, object?>
                    {
                        ["world"] = mgr.WorldID,
                        ["productions"] = progress,
                        ["ready"] = mgr.GetCanGetRewardCount(),
                        ["collected"] = collected,
                        ["ratio"] = mgr.GetAchievementRatio(),
                    });
                }
            }
            // Assigning by key replaces an earlier entry, where Add would throw.
            report["achievements"] = worlds;
        }
    }
}
