namespace Store
{
    /// <summary>The kinds of store offer.</summary>
    public enum StoreType
    {
        /// <summary>Never listed.</summary>
        None = 0,

        /// <summary>Gold worth Value seconds of the current world's production figure.</summary>
        GetTimeMoney = 1,

        /// <summary>Value seconds of Boost.</summary>
        TimeSpeedUp = 2,
    }
}
