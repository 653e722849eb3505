using ComponundWorld;

namespace Achievement
{
    /// <summary>
    /// One row of the achievement table: a target of one kind of event, and what reaching and
    /// collecting it adds to the world's income ratio. <see cref="Content"/> is the key of its text,
    /// which may hold {0} (the target) and {1} (the world's id).
    /// </summary>
    public sealed class AchievementConfigInfo : BaseConfig
    {
        public int ID;
        public string Content = "";
        public int ProductValue;
        public float RewardValue;
        public PrizeType RewardType;
        public AchievementType type;

        public override int GetKey() => ID;
    }
}
