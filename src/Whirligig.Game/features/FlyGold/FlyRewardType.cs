namespace FlyGold
{
    /// <summary>What a flying reward bubble carries; each kind has its advertisement placement.</summary>
    public enum FlyRewardType
    {
        /// <summary>No bubble.</summary>
        None = 0,
        /// <summary>Gold, the amount fixed when the bubble is drawn.</summary>
        Coin = 1,
        /// <summary>Has a panel and a placement but is never drawn.</summary>
        AutoCollect = 2,
        /// <summary>A minute of doubled income.</summary>
        Boost = 3,
        /// <summary>A minute of doubled speed.</summary>
        Speed = 4,
        /// <summary>A free item of the highest unlocked ring.</summary>
        AddItem = 5,
    }
}
