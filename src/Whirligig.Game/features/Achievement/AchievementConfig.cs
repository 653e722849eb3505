using ComponundWorld;

namespace Achievement
{
    /// <summary>
    /// The achievement table, in authored order (the milestones and their rewards are explained
    /// beside the data, in Config/Achievement.AchievementConfig.md). A target below 1 is reached
    /// before anything happens and has no progress to show, and a reward that is negative or not a
    /// number would shrink or break the income, so such rows are left out.
    /// </summary>
    public sealed class AchievementConfig : BaseConfigurationTable<AchievementConfigInfo>
    {
        protected override string? Refusal(AchievementConfigInfo row)
        {
            if (row.ProductValue < 1) return "its target must be at least 1";
            if (!float.IsFinite(row.RewardValue) || row.RewardValue < 0f) return "its reward must be a number of 0 or more";
            return null;
        }
    }
}
