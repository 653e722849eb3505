using ComponundWorld;

namespace Store
{
    /// <summary>One offer of the store: its price, the currency of the price, and a duration in seconds whose meaning depends on the kind.</summary>
    public sealed class StoreConfigInfo : BaseConfig
    {
        public int ID;
        public int Prize;
        public PrizeType PrizeType;

        /// <summary>Seconds of production figure for a gold pack, seconds of Boost for a Boost period.</summary>
        public int Value;

        public StoreType StoreType;

        public override int GetKey() => ID;
    }
}
