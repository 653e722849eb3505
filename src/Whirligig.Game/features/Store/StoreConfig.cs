using ComponundWorld;

namespace Store
{
    /// <summary>
    /// The store table, in authored order (what the offers are and why they cost what they do is
    /// explained beside the data, in Config/Store.StoreConfig.md). An offer with a negative price or
    /// duration would pay the player for buying, so it is not sold.
    /// </summary>
    public sealed class StoreConfig : BaseConfigurationTable<StoreConfigInfo>
    {
        protected override string? Refusal(StoreConfigInfo row)
            => row.Prize < 0 || row.Value < 0 ? "an offer's price and duration may not be negative, so it is not sold" : null;
    }
}
