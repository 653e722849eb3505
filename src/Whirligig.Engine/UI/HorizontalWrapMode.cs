namespace Whirligig.Engine.UI;

/// <summary>What a line too long for the rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks at spaces (or anywhere inside a word too long for a line).</summary>
    Wrap = 0,

    /// <summary>Runs past the edge.</summary>
    Overflow = 1,
}
