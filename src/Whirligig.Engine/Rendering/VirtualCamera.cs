namespace Whirligig.Engine;

/// <summary>
/// A lens and a placement that a <see cref="CameraBrain"/> copies onto its real camera. The camera
/// rig moves and zooms this instead of the camera, so several rigs can take turns by priority.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static readonly LiveList<VirtualCamera> live = new(c => c.liveSlot, (c, s) => c.liveSlot = s);

    [Authored] private int priorityField = 10;
    [Authored] private float fieldOfViewField = 60f;
    [Authored] private float orthographicSizeField = 5f;
    [Authored] private float nearClipPlaneField = 0.3f;
    [Authored] private float farClipPlaneField = 1000f;
    [Authored] private Transform? followField;
    [Authored] private Transform? lookAtField;
    [Authored] private Vector3 followOffsetField = new(0f, 0f, -10f);
    private int liveSlot = -1;

    /// <summary>The live camera with the highest priority wins; ties go to the one enabled last.</summary>
    public int priority
    {
        get => priorityField;
        set => priorityField = value;
    }

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float fieldOfView
    {
        get => fieldOfViewField;
        set => fieldOfViewField = Mathf.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Half the view height in world units, for an orthographic camera.</summary>
    public float orthographicSize
    {
        get => orthographicSizeField;
        set => orthographicSizeField = value;
    }

    public float nearClipPlane
    {
        get => nearClipPlaneField;
        set => nearClipPlaneField = value;
    }

    public float farClipPlane
    {
        get => farClipPlaneField;
        set => farClipPlaneField = value;
    }

    /// <summary>When set, the virtual camera sits at this target plus <see cref="followOffset"/> (in the target's world axes).</summary>
    public Transform? follow
    {
        get => followField;
        set => followField = value;
    }

    /// <summary>When set, the virtual camera turns to face this target.</summary>
    public Transform? lookAt
    {
        get => lookAtField;
        set => lookAtField = value;
    }

    public Vector3 followOffset
    {
        get => followOffsetField;
        set => followOffsetField = value;
    }

    protected internal override void OnEnable() => live.Add(this);

    protected internal override void OnDisable() => live.RemoveOrdered(this);

    /// <summary>The live virtual camera of the highest priority, or null.</summary>
    public static VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (best == null || c.priorityField > best.priorityField || (c.priorityField == best.priorityField && c.order > best.order)) best = c;
        }
        return best;
    }

    /// <summary>Applies follow and look-at to this object's transform; the brain calls it before copying.</summary>
    internal void UpdatePlacement()
    {
        if (followField != null && followField.IsAlive()) transform.position = followField.position + followOffsetField;
        if (lookAtField != null && lookAtField.IsAlive())
        {
            var dir = lookAtField.position - transform.position;
            if (dir.sqrMagnitude > 1e-12f) transform.rotation = Quaternion.LookRotation(dir, Vector3.up);
        }
    }
}
