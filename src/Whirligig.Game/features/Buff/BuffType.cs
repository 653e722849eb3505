namespace Buff
{
    /// <summary>The timed boons; the name is part of the buff's saved key.</summary>
    public enum BuffType
    {
        None = 0,
        /// <summary>Declared but never registered: every query about it fails as for an unknown type.</summary>
        AutoCollect = 1,
        /// <summary>The gold produced per turn doubled.</summary>
        Boost = 2,
        /// <summary>Production speed held at 2.</summary>
        Speed = 3,
    }
}
