/*
 * Shares one layout algorithm between rows and columns, with isVertical telling which axis the
 * children run along. CalculateLayout combines the children's sizes into group totals, summing
 * along the main axis and taking the largest across it. SetLayout later spends the group's actual
 * size: on the main axis it compares that size with the totals to shrink or stretch the children,
 * and on the cross axis it handles each child alone. Both get child sizes from ChildSizes, so they
 * must pass it the same control and expand flags to agree.
 */
namespace Whirligig.Engine.UI;

/// <summary>
/// Lays children in a row or a column with spacing. With child control on an axis the group sets
/// the children's sizes from their minimum, preferred and flexible sizes (force-expand makes every
/// child flexible); without it, children keep their sizes and are only placed. Along the cross axis
/// a controlled child fills the group when flexible, else takes its preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Authored] private float spacingField;
    /// <summary>
    /// With the defaults, expand on and control off, children keep their own sizes while the slots
    /// around them share the spare room.
    /// </summary>
    [Authored] private bool childForceExpandWidthField = true;
    [Authored] private bool childForceExpandHeightField = true;
    [Authored] private bool childControlWidthField;
    [Authored] private bool childControlHeightField;

    public float spacing { get => spacingField; set { spacingField = value; UiLayout.dirty = true; } }
    public bool childForceExpandWidth { get => childForceExpandWidthField; set { childForceExpandWidthField = value; UiLayout.dirty = true; } }
    public bool childForceExpandHeight { get => childForceExpandHeightField; set { childForceExpandHeightField = value; UiLayout.dirty = true; } }
    public bool childControlWidth { get => childControlWidthField; set { childControlWidthField = value; UiLayout.dirty = true; } }
    public bool childControlHeight { get => childControlHeightField; set { childControlHeightField = value; UiLayout.dirty = true; } }

    private protected abstract bool isVertical { get; }

    private protected override void CalculateLayout(int axis, out float min, out float preferred, out float flexible)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? childControlWidthField : childControlHeightField;
        bool expand = axis == 0 ? childForceExpandWidthField : childForceExpandHeightField;
        // True when the measured axis is not the one children run along: height for a row, width
        // for a column.
        bool crossAxis = isVertical ^ (axis == 1);
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        for (int i = 0; i < rectChildren.Count; i++)
        {
            ChildSizes(rectChildren[i], axis, control, expand, out float cMin, out float cPref, out float cFlex);
            if (crossAxis)
            {
                totalMin = MathF.Max(cMin + combinedPadding, totalMin);
                totalPreferred = MathF.Max(cPref + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(cFlex, totalFlexible);
            }
            else
            {
                // Sums sizes along the line. Two children preferring 50 and 70, with spacing 10
                // and padding 20, reach 20 + 60 + 80 = 160, and the step after the loop takes off
                // the trailing gap to leave 150.
                totalMin += cMin + spacingField;
                totalPreferred += cPref + spacingField;
                totalFlexible += cFlex;
            }
        }
        if (!crossAxis && rectChildren.Count > 0)
        {
            totalMin -= spacingField;
            totalPreferred -= spacingField;
        }
        min = totalMin;
        // Keeps preferred from falling below the minimum, which the interpolation in SetLayout
        // relies on.
        preferred = MathF.Max(totalMin, totalPreferred);
        flexible = totalFlexible;
    }

    internal override void SetLayout(int axis)
    {
        var rt = rectTransform;
        if (rt == null) return;
        CollectChildren();
        float size = rt.rect.size[axis];
        bool control = axis == 0 ? childControlWidthField : childControlHeightField;
        bool expand = axis == 0 ? childForceExpandWidthField : childForceExpandHeightField;
        float alignment = GetAlignmentOnAxis(axis);
        bool crossAxis = isVertical ^ (axis == 1);
        float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);

        if (crossAxis)
        {
            for (int i = 0; i < rectChildren.Count; i++)
            {
                var child = rectChildren[i];
                ChildSizes(child, axis, control, expand, out float cMin, out float cPref, out float cFlex);
                // The slot is the inner size held between the child's minimum and its preferred
                // size, or the full size when flexible. With size 200, padding 20 and a child
                // preferring 80, the slot is 80, or 180 if flexible.
                float required = Mathf.Clamp(innerSize, cMin, cFlex > 0f ? size : cPref);
                float start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = child.rect.size[axis];
                    // An uncontrolled child only moves within its slot: 80 wide in a slot of 180
                    // at alignment 0.5, it shifts by 50.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float totalMin = GetTotalMinSize(axis), totalPreferred = GetTotalPreferredSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        CollectChildren();
        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // With no flexible child to absorb the surplus, the whole line moves by the alignment
            // instead. The total includes padding, which is taken off first because GetStartOffset
            // is given the bare content size, as on the cross axis.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else flexMultiplier = surplus / totalFlexible;
        }
        // Tells how far children grow from minimum to preferred: size 150 between totals 100 and
        // 200 gives 0.5. Below the minimum it stays 0, so children keep their minimums and run
        // past the group. Equal totals skip the division by zero.
        float minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            ChildSizes(child, axis, control, expand, out float cMin, out float cPref, out float cFlex);
            float childSize = Mathf.LerpUnclamped(cMin, cPref, minMaxLerp) + cFlex * flexMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float own = child.rect.size[axis];
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot and not by the child's own size, so uncontrolled children stay
            // evenly spread.
            pos += childSize + spacingField;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // Minimum and preferred are the same here, so the interpolation in SetLayout cannot
            // shrink the slot.
            min = UiLayout.CurrentOrFittedSize(child, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the weight to at least 1 but keeps a larger one, so a child of weight 3 still
        // gets three times the share of a child raised to 1.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
