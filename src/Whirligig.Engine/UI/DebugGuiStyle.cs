namespace Whirligig.Engine.UI;

/// <summary>How a debug label or button looks: font size in window pixels, colours and alignment.</summary>
public sealed class DebugGuiStyle
{
    public const int DefaultFontSize = 16;

    /// <summary>Window pixels; 0 or less draws at <see cref="DefaultFontSize"/>.</summary>
    public int fontSize;
    public Color textColor = Color.white;
    public Color backgroundColor = Color.clear;
    public TextAnchor alignment = TextAnchor.UpperLeft;

    public DebugGuiStyle()
    {
    }

    public DebugGuiStyle(DebugGuiStyle other)
    {
        fontSize = other.fontSize;
        textColor = other.textColor;
        backgroundColor = other.backgroundColor;
        alignment = other.alignment;
    }

    internal float PixelSize => fontSize > 0 ? fontSize : DefaultFontSize;
}
