namespace Whirligig.Engine.UI;

/// <summary>
/// Places its active children (those with a rectangle and not ignoring layout) inside its own
/// rectangle, less the padding. Layouts run after LateUpdate each frame (widths first for every
/// group, top-down, then heights, so texts wrap at their final width) and at once when forced.
/// A child it places gets its anchors set to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    [Authored] private RectOffset paddingField;
    [Authored] private TextAnchor childAlignmentField = TextAnchor.UpperLeft;

    private protected readonly List<RectTransform> rectChildren = new(8);
    private int cacheStamp = -1;
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];
    private int cachedAxes;

    public RectOffset padding
    {
        get => paddingField;
        set
        {
            paddingField = value;
            UiLayout.dirty = true;
        }
    }

    public TextAnchor childAlignment
    {
        get => childAlignmentField;
        set
        {
            childAlignmentField = value;
            UiLayout.dirty = true;
        }
    }

    public float GetTotalMinSize(int axis)
    {
        EnsureTotals(axis);
        return totalMin[axis];
    }

    public float GetTotalPreferredSize(int axis)
    {
        EnsureTotals(axis);
        return totalPreferred[axis];
    }

    public float GetTotalFlexibleSize(int axis)
    {
        EnsureTotals(axis);
        return totalFlexible[axis];
    }

    public float preferredWidth => GetTotalPreferredSize(0);
    public float preferredHeight => GetTotalPreferredSize(1);

    /// <summary>Computes the totals of one axis from the children.</summary>
    private protected abstract void CalculateLayout(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Places the children along one axis.</summary>
    internal abstract void SetLayout(int axis);

    private void EnsureTotals(int axis)
    {
        if (cacheStamp != UiLayout.stamp)
        {
            cacheStamp = UiLayout.stamp;
            cachedAxes = 0;
        }
        if ((cachedAxes & (1 << axis)) != 0) return;
        CollectChildren();
        CalculateLayout(axis, out totalMin[axis], out totalPreferred[axis], out totalFlexible[axis]);
        cachedAxes |= 1 << axis;
    }

    private protected void CollectChildren()
    {
        rectChildren.Clear();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt) continue;
            if (!rt.gameObject.activeSelfField || rt.gameObject.destroyed) continue;
            if (LayoutUtility.IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    /// <summary>0 for the left or top, 0.5 for the middle, 1 for the right or bottom.</summary>
    private protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? (int)childAlignmentField % 3 * 0.5f : (int)childAlignmentField / 3 * 0.5f;

    /// <summary>Where a block of the given size (without padding) starts along an axis, by the alignment.</summary>
    private protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var rt = rectTransform;
        float available = rt != null ? rt.rect.size[axis] : 0f;
        float required = requiredSpaceWithoutPadding + (axis == 0 ? paddingField.horizontal : paddingField.vertical);
        float surplus = available - required;
        return (axis == 0 ? paddingField.left : paddingField.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at an inset from the group's left (axis 0) or top (axis 1) edge, with a size.</summary>
    private protected static void SetChildAlongAxis(RectTransform child, int axis, float inset, float size)
    {
        var aMin = child.anchorMinField;
        var aMax = child.anchorMaxField;
        var sd = child.sizeDeltaField;
        var ap = child.anchoredPositionField;
        var pv = child.pivotField;
        if (axis == 0)
        {
            aMin.x = 0f;
            aMax.x = 0f;
            sd.x = size;
            ap.x = inset + size * pv.x;
        }
        else
        {
            aMin.y = 1f;
            aMax.y = 1f;
            sd.y = size;
            ap.y = -inset - size * (1f - pv.y);
        }
        child.anchorMinField = aMin;
        child.anchorMaxField = aMax;
        child.sizeDeltaField = sd;
        child.anchoredPositionField = ap;
        child.Moved();
    }

    /// <summary>The same, keeping the child's own size.</summary>
    private protected static void SetChildAlongAxis(RectTransform child, int axis, float inset)
        => SetChildAlongAxis(child, axis, inset, child.rect.size[axis]);

    protected internal override void OnEnable() => UiLayout.Add(this);

    protected internal override void OnDisable() => UiLayout.Remove(this);
}
