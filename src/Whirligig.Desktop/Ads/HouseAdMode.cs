namespace Whirligig.Desktop.Ads;

/// <summary>How the simulated provider behaves, chosen with --ads.</summary>
internal enum HouseAdMode
{
    /// <summary>Advertisements are ready and play as a card with a countdown.</summary>
    Ready,

    /// <summary>Nothing is ever ready.</summary>
    None,

    /// <summary>Advertisements say they are ready but fail to show.</summary>
    Fail,

    /// <summary>Advertisements complete at once, on the next frame, without a card.</summary>
    Instant,
}
