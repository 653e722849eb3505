using System.Collections.Generic;
using ComponundWorld;

namespace FlyGold
{
    /// <summary>The flying reward's part of a run's report: where the bubble is in its cycle and what it carries.</summary>
    public static class FlyRewardReport
    {
        public static void AddTo(Dictionary<string, object?> report)
        {
            if (!FlyGoldMgr.HasInstance)
            {
                report["flyReward"] = new Dictionary<string, object?> { ["state"] = "none" };
                return;
            }
            var manager = FlyGoldMgr.Instance;
            report["flyReward"] = new Dictionary<string, object?>
            {
                ["state"] = State(manager),
                ["kind"] = manager.isFly ? manager.CurrentType.ToString() : FlyRewardType.None.ToString(),
                ["reward"] = manager.isFly ? manager.FreeGold : 0,
                ["secondsToNext"] = manager.isFly ? 0 : System.Math.Max(0, FlyGoldMgr.FLYITEMTIME - manager.currentTime),
            };
        }

        /// <summary>"counting" towards a bubble, "flying", "leaving", or "offer" while its form is open.</summary>
        public static string State(FlyGoldMgr manager)
        {
            if (!manager.isFly) return "counting";
            var main = UI.HasInstance ? UI.Instance.GetForm<UIMain>(false) : null;
            var bubble = main != null ? main.flyReward : null;
            if (bubble != null && bubble.gameObject.activeInHierarchy && bubble.currentType != FlyRewardType.None)
                return bubble.isRecycle ? "leaving" : "flying";
            return "offer";
        }
    }
}
