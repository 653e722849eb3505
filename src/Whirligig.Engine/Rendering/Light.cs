namespace Whirligig.Engine;

/// <summary>
/// The scene's directional light: it shines along its object's forward vector. The first live
/// light is the one drawn; its ambient colour lights the sides it does not reach.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly LiveList<Light> live = new(l => l.liveSlot, (l, s) => l.liveSlot = s);

    [Authored] private Color colorField = new(1f, 0.96f, 0.88f, 1f);
    [Authored] private float intensityField = 1f;
    [Authored] private Color ambientColorField = new(0.42f, 0.45f, 0.52f, 1f);
    private int liveSlot = -1;

    public Color color
    {
        get => colorField;
        set => colorField = value;
    }

    public float intensity
    {
        get => intensityField;
        set => intensityField = value;
    }

    public Color ambientColor
    {
        get => ambientColorField;
        set => ambientColorField = value;
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The light the host draws with: the first live one, or null (then only ambient light).</summary>
    public static Light? main => live.Count > 0 ? live[0] : null;

    protected internal override void OnEnable() => live.Add(this);

    protected internal override void OnDisable() => live.RemoveOrdered(this);
}
