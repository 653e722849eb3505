namespace Whirligig.Engine.UI;

/// <summary>
/// A sprite, or a plain colour when it has none. Simple images stretch (or fit, with
/// <see cref="preserveAspect"/>), sliced ones keep their sprite's borders, filled ones show a part
/// by <see cref="fillMethod"/> and <see cref="fillAmount"/>. The renderer reads the geometry through
/// <see cref="GetDrawRect01"/>, <see cref="GetFillRect01"/>, <see cref="GetRadialFill"/> and <see cref="GetSlicedBorder"/>.
/// </summary>
public sealed class Image : Graphic
{
    [Authored] private Sprite? spriteField;
    [Authored] private ImageType typeField = ImageType.Simple;
    [Authored] private FillMethod fillMethodField = FillMethod.Radial360;
    [Authored] private float fillAmountField = 1f;
    [Authored] private int fillOriginField;
    [Authored] private bool fillClockwiseField = true;
    [Authored] private bool preserveAspectField;
    [Authored] private bool fillCenterField = true;
    [Authored] private float pixelsPerUnitMultiplierField = 1f;

    internal override UiDrawKind drawKind => UiDrawKind.Image;

    public Sprite? sprite
    {
        get => spriteField;
        set => spriteField = value;
    }

    public ImageType type
    {
        get => typeField;
        set => typeField = value;
    }

    public FillMethod fillMethod
    {
        get => fillMethodField;
        set => fillMethodField = value;
    }

    /// <summary>0 to 1; values outside are clamped (a timer ring may be given seconds / 60).</summary>
    public float fillAmount
    {
        get => fillAmountField;
        set => fillAmountField = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin
    {
        get => fillOriginField;
        set => fillOriginField = value;
    }

    public bool fillClockwise
    {
        get => fillClockwiseField;
        set => fillClockwiseField = value;
    }

    /// <summary>Fits the sprite inside the rectangle at its own aspect, placed by the rectangle's pivot.</summary>
    public bool preserveAspect
    {
        get => preserveAspectField;
        set => preserveAspectField = value;
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter
    {
        get => fillCenterField;
        set => fillCenterField = value;
    }

    /// <summary>Divides a sliced sprite's borders (2 draws them half as wide).</summary>
    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierField;
        set => pixelsPerUnitMultiplierField = value > 0f ? value : 1f;
    }

    /// <summary>The sprite's size in reference units (its pixels, at 100 pixels per unit), or zero without one.</summary>
    public Vector2 nativeSize
    {
        get
        {
            var s = spriteField;
            if (s == null) return Vector2.zero;
            float k = 100f / s.pixelsPerUnit;
            return new Vector2(s.rect.width * k, s.rect.height * k);
        }
    }

    /// <summary>Makes the rectangle the sprite's native size.</summary>
    public void SetNativeSize()
    {
        var rt = rectTransform;
        if (rt == null || spriteField == null) return;
        var n = nativeSize;
        rt.SetSizeWithCurrentAnchors(0, n.x);
        rt.SetSizeWithCurrentAnchors(1, n.y);
    }

    /// <summary>Whether the image draws anything at all (a filled image at 0 does not).</summary>
    public bool drawsSomething => typeField != ImageType.Filled || fillAmountField > 0f;

    /// <summary>
    /// The part of the rectangle the sprite covers, in 0..1 of the rectangle: all of it, or with
    /// preserve-aspect the largest box of the sprite's aspect, placed by the pivot.
    /// </summary>
    public Rect GetDrawRect01(Vector2 rectSize)
    {
        var full = new Rect(0f, 0f, 1f, 1f);
        var s = spriteField;
        if (!preserveAspectField || s == null || typeField == ImageType.Sliced || rectSize.x <= 0f || rectSize.y <= 0f) return full;
        if (s.rect.width <= 0f || s.rect.height <= 0f) return full;
        float spriteAspect = s.rect.width / s.rect.height;
        float rectAspect = rectSize.x / rectSize.y;
        var pivot = rectTransform?.pivot ?? new Vector2(0.5f, 0.5f);
        if (spriteAspect > rectAspect)
        {
            float h = rectAspect / spriteAspect;
            return new Rect(0f, (1f - h) * pivot.y, 1f, h);
        }
        float w = spriteAspect / rectAspect;
        return new Rect((1f - w) * pivot.x, 0f, w, 1f);
    }

    /// <summary>
    /// For horizontal and vertical fills: the filled part in 0..1 of the drawing rectangle (and so,
    /// equally, of the sprite's uv rectangle). Other images give the whole.
    /// </summary>
    public Rect GetFillRect01()
    {
        if (typeField != ImageType.Filled) return new Rect(0f, 0f, 1f, 1f);
        float a = fillAmountField;
        switch (fillMethodField)
        {
            case FillMethod.Horizontal:
                return fillOriginField == 1 ? new Rect(1f - a, 0f, a, 1f) : new Rect(0f, 0f, a, 1f);
            case FillMethod.Vertical:
                return fillOriginField == 1 ? new Rect(0f, 1f - a, 1f, a) : new Rect(0f, 0f, 1f, a);
            default:
                return new Rect(0f, 0f, 1f, 1f);
        }
    }

    /// <summary>
    /// For the radial fill: a triangle fan in 0..1 of the drawing rectangle (also its uv): point 0 is
    /// the centre, then the rim from the origin round to the fill's end; triangles are (0, i, i+1).
    /// Returns the number of points written (0 when empty; at most 7, so pass a span of 7).
    /// </summary>
    public int GetRadialFill(Span<Vector2> points)
    {
        float amount = fillAmountField;
        if (amount <= 0f || points.Length < 7) return 0;
        float start = (fillOriginField & 3) switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        float dir = fillClockwiseField ? -1f : 1f;
        float sweep = amount * 360f;
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = RimPoint(start);
        // the square's corners lie at 45, 135, 225 and 315 degrees; take those the sweep passes
        float firstCorner = dir > 0f ? MathF.Floor((start - 45f) / 90f) * 90f + 135f : MathF.Ceiling((start - 45f) / 90f) * 90f - 45f;
        for (int k = 0; k < 4; k++)
        {
            float corner = firstCorner + dir * 90f * k;
            float travelled = (corner - start) * dir;
            if (travelled <= 0f) continue;
            if (travelled >= sweep) break;
            points[n++] = RimPoint(corner);
        }
        points[n++] = RimPoint(start + dir * sweep);
        return n;
    }

    private static Vector2 RimPoint(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float x = MathF.Cos(r), y = MathF.Sin(r);
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        float k = 0.5f / m;
        return new Vector2(0.5f + x * k, 0.5f + y * k);
    }

    /// <summary>A sliced image's borders (left, bottom, right, top) in reference units.</summary>
    public Vector4 GetSlicedBorder()
    {
        var s = spriteField;
        if (s == null) return default;
        float k = 100f / s.pixelsPerUnit / pixelsPerUnitMultiplierField;
        var b = s.border;
        return new Vector4(b.x * k, b.y * k, b.z * k, b.w * k);
    }
}
