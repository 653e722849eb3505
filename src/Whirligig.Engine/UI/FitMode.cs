namespace Whirligig.Engine.UI;

/// <summary>What a content size fitter makes of one axis of its rectangle.</summary>
public enum FitMode
{
    /// <summary>Leaves it alone.</summary>
    Unconstrained = 0,

    /// <summary>Its minimum size.</summary>
    MinSize = 1,

    /// <summary>Its preferred size (a text's, or its layout group's).</summary>
    PreferredSize = 2,
}
