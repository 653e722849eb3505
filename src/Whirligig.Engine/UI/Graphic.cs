namespace Whirligig.Engine.UI;

/// <summary>
/// A widget that draws: a colour, whether it catches the pointer, and the tint its button gives it.
/// Its drawn colour is <c>color × tint</c> with the alpha of the canvas groups above multiplied in.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [Authored] private Color colorField = Color.white;
    [Authored] private bool raycastTargetField = true;
    internal Color tintColor = Color.white;

    protected Graphic() => uiRole = (byte)UiRole.Graphic;

    public virtual Color color
    {
        get => colorField;
        set => colorField = value;
    }

    /// <summary>Whether the pointer stops on this widget (even a fully transparent one).</summary>
    public bool raycastTarget
    {
        get => raycastTargetField;
        set
        {
            if (raycastTargetField == value) return;
            raycastTargetField = value;
            if (IsAttached) transform.HitShapeChanged();
        }
    }

    /// <summary>The multiplier a <see cref="Selectable"/> sets for its state (normal, pressed, disabled).</summary>
    public Color tint => tintColor;

    internal abstract UiDrawKind drawKind { get; }

    /// <summary>The nearest canvas above (or on) this widget.</summary>
    public Canvas? canvas
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parentField)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    /// <summary>The colour it is drawn with: colour × tint × the alpha of every canvas group above.</summary>
    public Color effectiveColor
    {
        get
        {
            var c = colorField * tintColor;
            c.a *= UiGeometry.GroupAlpha(transform);
            return c;
        }
    }

    /// <summary>The alpha it is drawn with (colour, tint and canvas groups multiplied).</summary>
    public float effectiveAlpha => effectiveColor.a;

    /// <summary>The window pixels it covers (bottom-left origin), as the bounding box of its corners.</summary>
    public Rect GetScreenRect() => rectTransform is { } rt ? UiGeometry.ScreenRectOf(rt) : new Rect(0f, 0f, 0f, 0f);

    /// <summary>Sets only the alpha of the colour; fades use it.</summary>
    public void SetAlpha(float alpha)
    {
        var c = color;
        c.a = alpha;
        color = c;
    }
}
