namespace Whirligig.Engine.UI;

/// <summary>One laid-out line: its segments, its width and the top of its glyph box (reference units, up from the rectangle's bottom).</summary>
public struct TextLine
{
    public int firstSegment;
    public int segmentCount;
    public float width;
    public float top;
}
