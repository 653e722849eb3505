namespace Whirligig.Engine.UI;

/// <summary>
/// A widget the pointer can press: it is interactable when its own flag and every canvas group above
/// allow it, and it tints its target graphic (by default the graphic on its own object) by state.
/// </summary>
public abstract class Selectable : UIBehaviour
{
    protected Selectable() => uiRole = (byte)UiRole.Selectable;

    [Authored] private bool interactableField = true;
    [Authored] private Graphic? targetGraphicField;
    [Authored] private ColorBlock colorsField = ColorBlock.defaultColorBlock;
    [Authored] private bool tintTarget = true;

    /// <summary>Set by the event system while a pointer that pressed this widget is held over it.</summary>
    internal bool pressed;

    public bool interactable
    {
        get => interactableField;
        set => interactableField = value;
    }

    public Graphic? targetGraphic
    {
        get
        {
            if (targetGraphicField == null && IsAttached) targetGraphicField = gameObject.GetComponent<Graphic>();
            return targetGraphicField;
        }
        set => targetGraphicField = value;
    }

    public ColorBlock colors
    {
        get => colorsField;
        set => colorsField = value;
    }

    /// <summary>Whether the state tints reach the target graphic (off for buttons that show their state otherwise).</summary>
    public bool tintsTargetGraphic
    {
        get => tintTarget;
        set
        {
            tintTarget = value;
            if (!value && targetGraphic is { } g) g.tintColor = Color.white;
        }
    }

    /// <summary>Pressed in this moment by a pointer still over it.</summary>
    public bool isPressed => pressed;

    /// <summary>Live, interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactableField && isActiveAndEnabled && UiGeometry.GroupsAllowInteraction(transform);

    /// <summary>A click reached this widget (the pointer was pressed and released on it).</summary>
    internal abstract void OnPointerClick();

    /// <summary>Puts the tint of the present state on the target graphic; the frame's walk calls it with the groups' verdict.</summary>
    internal void ApplyTint(bool groupsAllow)
    {
        if (!tintTarget) return;
        var g = targetGraphic;
        if (g == null) return;
        var c = !(interactableField && groupsAllow) ? colorsField.disabledColor
            : pressed ? colorsField.pressedColor
            : colorsField.normalColor;
        float m = colorsField.colorMultiplier <= 0f ? 1f : colorsField.colorMultiplier;
        g.tintColor = new Color(c.r * m, c.g * m, c.b * m, c.a);
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        if (tintTarget && targetGraphicField != null) targetGraphicField.tintColor = Color.white;
    }
}
