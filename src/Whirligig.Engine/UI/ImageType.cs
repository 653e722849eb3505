namespace Whirligig.Engine.UI;

/// <summary>How an image's sprite covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched whole over the rectangle (or fitted, with preserve-aspect).</summary>
    Simple = 0,

    /// <summary>Nine-sliced: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only a part is drawn, by fill method and amount (progress bars, timer rings).</summary>
    Filled = 3,
}
