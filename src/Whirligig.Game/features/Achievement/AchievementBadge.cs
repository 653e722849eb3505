using ComponundWorld;
using RedPoint;

namespace Achievement
{
    /// <summary>
    /// Keeps the menu's achievement badge at the number of the current world's achievements whose
    /// reward waits: it counts again whenever progress or a collection changes something and when
    /// another world becomes current (or the boot makes one current), and sets the badge only when the count changed.
    /// </summary>
    public sealed class AchievementBadge : Singleton<AchievementBadge>
    {
        private bool watching;
        private int shown = -1;

        // found once: looking a path up splits it, and the count changes in the middle of play
        private RedPointNode? node;

        /// <summary>Starts following the achievements; the world manager calls it once its worlds exist.</summary>
        public void Watch()
        {
            if (watching) return;
            watching = true;
            node = RedPointTree.Instance.system.GetNode(RedPointConst.achievement);
            RegEvent(EventEnum.AchievementValueChange, Refresh);
            RegEvent(EventEnum.ChangeCurrentWorld, Refresh);
            // the boot makes a world current without a switch
            RegEvent(EventEnum.GameStateChange, Refresh);
            Refresh();
        }

        /// <summary>The count on the badge now (−1 before it was first set).</summary>
        public int Shown => shown;

        private void Refresh()
        {
            var current = AchievementMgr.Current?.Invoke();
            int ready = current?.GetCanGetRewardCount() ?? 0;
            if (ready == shown) return;
            shown = ready;
            node?.SetRedPointNum(ready);
        }
    }
}
