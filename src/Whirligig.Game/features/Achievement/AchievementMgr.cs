using System;
using System.Collections.Generic;
using System.Globalization;
using ComponundWorld;

namespace Achievement
{
    /// <summary>
    /// One world's achievements, one per row of the achievement table in table order. The world
    /// manager makes one for each world it makes; every production of a seated figure of that
    /// world counts one for <see cref="AchievementType.ProduceTimes"/>, and the collected rewards
    /// raise the world's income through <see cref="GetAchievementRatio"/>.
    /// </summary>
    public sealed class AchievementMgr : LogClass
    {
        public readonly int worldID;
        public readonly List<AchievementInfo> achievementList = new();

        /// <summary>
        /// The current world's achievements, for the list form and the menu's badge; the world
        /// manager sets it when it starts. Unset, there is no current world to show (an error).
        /// </summary>
        public static Func<AchievementMgr?>? Current;

        static AchievementMgr()
        {
            GameStatics.Register(static () => Current = null);
        }

        public AchievementMgr(int worldID)
        {
            this.worldID = worldID;
            InitLocalInfo();
        }

        public int WorldID => worldID;

        public List<AchievementInfo> AchievementIDList => achievementList;

        /// <summary>The current world's achievements, or null (with an error when nothing tells which world is current).</summary>
        public static AchievementMgr? CurrentWorld()
        {
            if (Current != null) return Current();
            ErrLog("no world has told which achievements are current", TypeNames.Of(typeof(AchievementMgr)));
            return null;
        }

        /// <summary>Makes one achievement per row of the table for this world.</summary>
        public void InitLocalInfo()
        {
            achievementList.Clear();
            var table = ConfigManager.GetConfig<AchievementConfig>();
            if (table == null)
            {
                ErrLog("world " + worldID.ToString(CultureInfo.InvariantCulture) + " has no achievements: the table is missing");
                return;
            }
            for (int i = 0; i < table.tableList.Count; i++) achievementList.Add(new AchievementInfo(table.tableList[i], worldID));
        }

        /// <summary>Counts <paramref name="value"/> events of that kind for every achievement that counts them.</summary>
        public void AddAchievementInfo(AchievementType achievementType, int value)
        {
            for (int i = 0; i < achievementList.Count; i++)
                if (achievementList[i].Type == achievementType) achievementList[i].AddValue(value);
        }

        /// <summary>1 plus the rewards of the collected production achievements: what the world's income is multiplied by.</summary>
        public float GetAchievementRatio()
        {
            float ratio = 1f;
            for (int i = 0; i < achievementList.Count; i++)
            {
                var info = achievementList[i];
                if (info.Type == AchievementType.ProduceTimes && info.IsGetReward) ratio += info.RewardCount;
            }
            return ratio;
        }

        /// <summary>How many achievements wait to be collected.</summary>
        public int GetCanGetRewardCount()
        {
            int count = 0;
            for (int i = 0; i < achievementList.Count; i++)
                if (achievementList[i].CheckCanReward()) count++;
            return count;
        }
    }
}
