namespace Whirligig.Engine;

/// <summary>
/// A box in its object's space. Added to a live object, it fits the renderers of that object and
/// its active children at once (in the object's own space), so a collider added to a built figure
/// encloses what can be seen of it. On a template (where nothing wakes) it fits when first read or
/// set, so a template and a live object end with the same box.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    [Authored] private Vector3 centerField;
    [Authored] private Vector3 sizeField = Vector3.one;
    [Authored] private bool settled;
    [Authored] private bool isTriggerField;

    public Vector3 center
    {
        get
        {
            Settle();
            return centerField;
        }
        set
        {
            Settle();
            centerField = value;
        }
    }

    public Vector3 size
    {
        get
        {
            Settle();
            return sizeField;
        }
        set
        {
            Settle();
            sizeField = value;
        }
    }

    public bool isTrigger
    {
        get => isTriggerField;
        set => isTriggerField = value;
    }

    protected internal override void Awake() => Settle();

    /// <summary>The axis-aligned box around the collider in world space.</summary>
    public Bounds bounds => BoundsMath.Transform(new Bounds(center, size), transform.localToWorldMatrix);

    /// <summary>Fits the box to the renderers now (also after the object's parts have changed).</summary>
    public bool FitToRenderers()
    {
        settled = true;
        var toLocal = transform.worldToLocalMatrix;
        bool any = false;
        var box = new Bounds();
        Gather(gameObject, toLocal, ref box, ref any);
        if (!any) return false;
        centerField = box.center;
        sizeField = box.size;
        return true;
    }

    /// <summary>Where a ray enters the box (the box turns with its object), or false.</summary>
    public bool Raycast(Ray ray, out float distance, float maxDistance = float.PositiveInfinity)
    {
        distance = 0f;
        var toLocal = transform.worldToLocalMatrix;
        var origin = toLocal.MultiplyPoint3x4(ray.origin);
        var dir = toLocal.MultiplyVector(ray.direction);
        if (dir.sqrMagnitude < 1e-20f) return false;
        var local = new Ray(origin, dir);
        if (!new Bounds(center, size).IntersectRay(local, out float localDistance)) return false;
        var hit = transform.TransformPoint(local.GetPoint(localDistance));
        distance = Vector3.Distance(ray.origin, hit);
        return distance <= maxDistance;
    }

    private void Settle()
    {
        if (settled) return;
        if (!IsAttached)
        {
            settled = true;
            return;
        }
        FitToRenderers();
    }

    private static void Gather(GameObject go, Matrix4x4 toLocal, ref Bounds box, ref bool any)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r || r.destroyed || !r.enabled || r.mesh == null) continue;
            var b = BoundsMath.Transform(r.mesh.bounds, toLocal * r.transform.localToWorldMatrix);
            if (any) box.Encapsulate(b);
            else box = b;
            any = true;
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && !child.destroyed) Gather(child, toLocal, ref box, ref any);
        }
    }
}
