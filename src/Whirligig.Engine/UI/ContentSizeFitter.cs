namespace Whirligig.Engine.UI;

/// <summary>
/// Sizes its own rectangle to its content each frame: the preferred (or minimum) size of its
/// layout group or text, along the axes it is asked to. The usual partner of a scroll area's content.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    [Authored] private FitMode horizontalFitField;
    [Authored] private FitMode verticalFitField;

    public FitMode horizontalFit
    {
        get => horizontalFitField;
        set
        {
            horizontalFitField = value;
            UiLayout.dirty = true;
        }
    }

    public FitMode verticalFit
    {
        get => verticalFitField;
        set
        {
            verticalFitField = value;
            UiLayout.dirty = true;
        }
    }

    internal FitMode FitOf(int axis) => axis == 0 ? horizontalFitField : verticalFitField;

    /// <summary>The size this fitter gives its rectangle along an axis, or the current size when that axis is free.</summary>
    internal float TargetSize(RectTransform rt, int axis)
    {
        return FitOf(axis) switch
        {
            FitMode.MinSize => LayoutUtility.GetMinSize(rt, axis),
            FitMode.PreferredSize => LayoutUtility.GetPreferredSize(rt, axis),
            _ => rt.rect.size[axis],
        };
    }

    internal void Apply(int axis)
    {
        if (FitOf(axis) == FitMode.Unconstrained) return;
        var rt = rectTransform;
        if (rt == null) return;
        float size = TargetSize(rt, axis);
        if (MathF.Abs(rt.rect.size[axis] - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable() => UiLayout.Add(this);

    protected internal override void OnDisable() => UiLayout.Remove(this);
}
