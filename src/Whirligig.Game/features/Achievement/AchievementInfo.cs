using System.Globalization;
using ComponundWorld;

namespace Achievement
{
    /// <summary>
    /// One achievement of one world: progress towards the row's target and whether its reward was
    /// collected, both kept under keys of the row's id and the world's id. It is in progress,
    /// complete (reward waiting) or collected, and never resets.
    /// </summary>
    public sealed class AchievementInfo : LogClass
    {
        public const string SaveKeyStem = "AchievementInfo_{0}";
        public const string RewardFormat = "AWARD:income x {0}";

        public readonly AchievementConfigInfo configInfo;
        public readonly SaveIntData currentValue;
        public readonly SaveBoolData isGetReward;
        public readonly int worldID;

        private string? rewardText;
        private string? contentText;
        private int contentWorld;

        public AchievementInfo(AchievementConfigInfo configInfo, int worldID)
        {
            this.configInfo = configInfo;
            this.worldID = worldID;
            var key = GetSaveKey() + "_" + worldID.ToString(CultureInfo.InvariantCulture) + "_";
            currentValue = new SaveIntData(key + "currentValue", 0);
            isGetReward = new SaveBoolData(key + "isGet", false);
        }

        public AchievementConfigInfo Config => configInfo;
        public int ID => configInfo.ID;
        public int EndValue => configInfo.ProductValue;
        public AchievementType Type => configInfo.type;
        public float RewardCount => configInfo.RewardValue;
        public int CurrentValue => currentValue.Data;
        public bool IsGetReward => isGetReward.Data;

        public bool CheckCanComplete() => currentValue.Data >= EndValue;

        public bool CheckCanReward() => CheckCanComplete() && !isGetReward.Data;

        /// <summary>Adds to the progress, which stops at the target; announces the change.</summary>
        public void AddValue(int value)
        {
            long sum = (long)currentValue.Data + value;
            int capped = sum >= EndValue ? EndValue : sum < 0 ? 0 : (int)sum;
            currentValue.SetValue(capped);
            EventManager.Instance.EmitEvent(EventEnum.AchievementValueChange);
        }

        /// <summary>Marks the reward collected (and says so on the bus); it takes effect through the world's income ratio, no currency is paid.</summary>
        public bool GetReward()
        {
            if (!CheckCanComplete())
            {
                ErrLog("No conditions have been reached for collection");
                return false;
            }
            if (isGetReward.Data)
            {
                WarnLog("It has already been collected");
                return false;
            }
            isGetReward.SetValue(true);
            // the list and the menu's badge count what waits; this one waits no more
            EventManager.Instance.EmitEvent(EventEnum.AchievementValueChange);
            return true;
        }

        /// <summary>"AWARD:income x" and the reward for an income reward, else empty; made once.</summary>
        public string GetRewardStr()
        {
            if (configInfo.RewardType != PrizeType.Earnings) return "";
            return rewardText ??= string.Format(LocalSave.Culture, RewardFormat, configInfo.RewardValue);
        }

        /// <summary>The row's text with its target and the given world's id; kept while the world stays the same.</summary>
        public string GetContentStr(int worldId)
        {
            if (contentText != null && contentWorld == worldId) return contentText;
            contentWorld = worldId;
            var text = LanguageConfig.GetText(configInfo.Content ?? "");
            contentText = string.Format(LocalSave.Culture, text, configInfo.ProductValue, worldId);
            return contentText;
        }

        /// <summary>The stem of this achievement's keys: "AchievementInfo_" and the row's id.</summary>
        public string GetSaveKey() => string.Format(CultureInfo.InvariantCulture, SaveKeyStem, configInfo.ID);
    }
}
