namespace Whirligig.Engine.UI;

/// <summary>
/// One widget to draw this frame, in window pixels from the bottom left. <see cref="rect"/> is the
/// widget's rectangle before rotation; the widget turns by <see cref="rotation"/> degrees
/// (counter-clockwise) about <see cref="pivot"/>, and <see cref="mirrored"/> flips it left to right
/// inside <see cref="rect"/>. <see cref="color"/> is the widget's colour × its button tint × the
/// canvas groups' alpha. When <see cref="clipped"/> is set, nothing outside <see cref="clipRect"/> shows.
/// </summary>
public struct UiDrawItem
{
    public Graphic graphic;
    public UiDrawKind kind;
    public Rect rect;
    public Vector2 pivot;
    public float rotation;
    public bool mirrored;
    public Color color;
    /// <summary>Window pixels per reference unit for this widget (canvas scale × its own scales): font sizes and borders multiply by it.</summary>
    public float pixelScale;
    public bool clipped;
    public Rect clipRect;
    /// <summary>For a text: its layout for this frame's rectangle (the same as <c>text.layout</c>, without recomputing the rectangle).</summary>
    public TextLayout? textLayout;

    public readonly Image? image => graphic as Image;
    public readonly RawImage? rawImage => graphic as RawImage;
    public readonly Text? text => graphic as Text;

    /// <summary>The colour of a text segment: its tag's rgb (or the item's), with the item's alpha multiplied in.</summary>
    public readonly Color SegmentColor(in TextSegment segment)
    {
        if (!segment.hasColor) return color;
        var tint = graphic.tintColor;
        return new Color(segment.color.r * tint.r, segment.color.g * tint.g, segment.color.b * tint.b, segment.color.a * color.a);
    }

    /// <summary>A point given in 0..1 of <see cref="rect"/> (before rotation), turned about the pivot: where it lands in pixels.</summary>
    public readonly Vector2 PointAt(Vector2 normalized)
    {
        float u = mirrored ? 1f - normalized.x : normalized.x;
        var p = new Vector2(rect.x + u * rect.width, rect.y + normalized.y * rect.height);
        if (rotation == 0f) return p;
        float r = rotation * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var d = p - pivot;
        return new Vector2(pivot.x + d.x * c - d.y * s, pivot.y + d.x * s + d.y * c);
    }
}
