namespace Whirligig.Engine.UI;

/// <summary>How the width and height ratios of window to reference combine into one factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>The smaller ratio: the whole reference fits inside the window, the canvas grows along the other axis.</summary>
    Expand = 0,

    /// <summary>The larger ratio: the window fits inside the reference, part of it is cut.</summary>
    Shrink = 1,

    /// <summary>A blend (in log space) of the two ratios by <see cref="CanvasScaler.matchWidthOrHeight"/>: 0 width, 1 height.</summary>
    MatchWidthOrHeight = 2,
}
