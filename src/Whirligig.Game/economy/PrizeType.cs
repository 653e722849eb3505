namespace ComponundWorld;

/// <summary>The currency of a reward, price or cost.</summary>
public enum PrizeType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
    /// <summary>Measured against the current world's income; the systems that grant it convert it themselves.</summary>
    Earnings = 3,
}
