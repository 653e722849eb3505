/*
 * Answers a layout's size questions by searching an object's component list on each call. An
 * enabled layout element is asked first, and a negative value there passes the question on to a
 * layout group, whose totals are computed on demand from its own children. Only preferred sizes go
 * further, to a text, an image or the current rectangle, while minimum and flexible sizes end at
 * zero.
 */
namespace Whirligig.Engine.UI;

/// <summary>
/// The sizes a layout reads from an object, per axis (0 width, 1 height): a layout element's
/// values win where set; otherwise a layout group reports its children's totals, a text its
/// measured size, a simple image its sprite's size, and anything else its current size.
/// </summary>
public static class LayoutUtility
{
    /// <summary>
    /// Zero counts as an override here: an element's 0 beats the group's total, while -1 falls
    /// through to it.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        var e = Element(rect);
        if (e != null)
        {
            float v = axis == 0 ? e.minWidth : e.minHeight;
            if (v >= 0f) return v;
        }
        var g = Group(rect);
        return g != null ? g.GetTotalMinSize(axis) : 0f;
    }

    /// <summary>
    /// Never less than the minimum, whichever source it came from: preferred 50 with minimum 80
    /// gives 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var e = Element(rect);
        if (e != null)
        {
            float v = axis == 0 ? e.preferredWidth : e.preferredHeight;
            if (v >= 0f) return MathF.Max(v, GetMinSize(rect, axis));
        }
        return MathF.Max(GetContentPreferred(rect, axis), GetMinSize(rect, axis));
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var e = Element(rect);
        if (e != null)
        {
            float v = axis == 0 ? e.flexibleWidth : e.flexibleHeight;
            if (v >= 0f) return v;
        }
        var g = Group(rect);
        return g != null ? g.GetTotalFlexibleSize(axis) : 0f;
    }

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    internal static bool IgnoresLayout(RectTransform rect)
    {
        var e = Element(rect);
        return e != null && e.ignoreLayout;
    }

    /// <summary>
    /// A group outranks a text or image on the same object. Without one, the first match in
    /// component order decides.
    /// </summary>
    private static float GetContentPreferred(RectTransform rect, int axis)
    {
        var g = Group(rect);
        if (g != null) return g.GetTotalPreferredSize(axis);
        var list = rect.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Text t when t.enabled && !t.destroyed:
                    // Height is measured at the rectangle's present width, so the width has to be
                    // settled before axis 1 is asked for.
                    return axis == 0 ? t.preferredWidth : t.GetPreferredHeight(rect.rect.width);
                case Image img when img.enabled && !img.destroyed && img.sprite != null && img.type is ImageType.Simple or ImageType.Filled:
                    return img.nativeSize[axis];
            }
        }
        return rect.rect.size[axis];
    }

    /// <summary>
    /// The first enabled, undestroyed element, or null; a disabled one neither overrides sizes nor
    /// takes its object out of the layout.
    /// </summary>
    private static LayoutElement? Element(RectTransform rect)
    {
        var list = rect.gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutElement e && e.enabled && !e.destroyed) return e;
        return null;
    }

    private static LayoutGroup? Group(RectTransform rect)
    {
        var list = rect.gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutGroup g && g.enabled && !g.destroyed) return g;
        return null;
    }
}
