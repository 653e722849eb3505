namespace Whirligig.Engine.UI;

/// <summary>
/// A piece of one line in one style, placed in the text's rectangle in reference units: <see cref="x"/>
/// from the rectangle's left edge and <see cref="top"/> the top of its glyph box measured up from the
/// rectangle's bottom edge. Its glyphs are <see cref="TextLayout.fontSize"/> high.
/// </summary>
public struct TextSegment
{
    /// <summary>Index into <see cref="Text.runs"/>.</summary>
    public int run;
    /// <summary>First character in <see cref="Text.plainText"/>.</summary>
    public int start;
    public int length;
    public int line;
    public float x;
    public float top;
    public float width;
    public bool bold;
    public bool italic;
    public bool hasColor;
    public Color color;
}
