namespace Achievement
{
    /// <summary>What an achievement counts.</summary>
    public enum AchievementType
    {
        None = 0,

        /// <summary>Productions of the world's seated figures, one per figure per revolution of the ride.</summary>
        ProduceTimes = 1,
    }
}
