namespace Whirligig.Engine.UI;

/// <summary>What lines below the rectangle do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are dropped (the first line always shows).</summary>
    Truncate = 0,

    /// <summary>They run past the edge.</summary>
    Overflow = 1,
}
