namespace Whirligig.Engine;

/// <summary>
/// Draws a mesh at its object's transform in one colour, lit by the scene's directional light.
/// An emissive colour adds light of its own (lamps on the ride, glowing effects).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly LiveList<MeshRenderer> live = new(r => r.liveSlot, (r, s) => r.liveSlot = s);

    [Authored] private Mesh? meshField;
    [Authored] private Color colorField = Color.white;
    [Authored] private Color emissiveField = Color.black;
    [Authored] private bool castShadowsField = true;
    private int liveSlot = -1;

    public Mesh? mesh
    {
        get => meshField;
        set => meshField = value;
    }

    /// <summary>The surface colour; an alpha below 1 draws it see-through, after the solid meshes.</summary>
    public Color color
    {
        get => colorField;
        set => colorField = value;
    }

    public Color emissive
    {
        get => emissiveField;
        set => emissiveField = value;
    }

    /// <summary>Kept for authored content; the desktop draws no shadows.</summary>
    public bool castShadows
    {
        get => castShadowsField;
        set => castShadowsField = value;
    }

    /// <summary>Live and has something to draw.</summary>
    public bool isVisible => isActiveAndEnabled && meshField != null;

    /// <summary>The box around the mesh in world space.</summary>
    public Bounds bounds => meshField == null ? new Bounds(transform.position, Vector3.zero) : BoundsMath.Transform(meshField.bounds, transform.localToWorldMatrix);

    /// <summary>Live renderers, for the host's draw pass; order means nothing.</summary>
    internal static LiveList<MeshRenderer> Live => live;

    /// <summary>Copies the live renderers into a list the caller keeps (no allocation once it has grown).</summary>
    public static void GetLive(List<MeshRenderer> into) => live.CopyTo(into);

    public static int liveCount => live.Count;

    protected internal override void OnEnable() => live.Add(this);

    protected internal override void OnDisable() => live.Remove(this);
}
