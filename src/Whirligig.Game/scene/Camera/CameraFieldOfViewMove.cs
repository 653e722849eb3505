using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>The rig of a perspective view: pinch and wheel zoom by the virtual camera's field of view, within its limits.</summary>
public class CameraFieldOfViewMove : CameraMove
{
    public const float defaultFieldOfView = 60f;

    /// <summary>Seconds the shown field of view takes to settle on its target.</summary>
    public const float ZoomSmoothTime = 0.05f;

    public float minFieldOfView = 20f;
    public float maxFieldOfView = 60f;

    /// <summary>The field of view the virtual camera glides to.</summary>
    public float endFieldOfView = 60f;

    /// <summary>Degrees per second of pinching.</summary>
    public float sizeSpeed = 30f;

    [RuntimeOnly] public float speed;

    protected override void Awake()
    {
        base.Awake();
        endFieldOfView = defaultFieldOfView;
        if (usingCamera != null) usingCamera.fieldOfView = defaultFieldOfView;
    }

    public override void AddSize()
    {
        endFieldOfView = Mathf.Min(endFieldOfView + sizeSpeed * Time.deltaTime, maxFieldOfView);
    }

    public override void ReduceSize()
    {
        endFieldOfView = Mathf.Max(endFieldOfView - sizeSpeed * Time.deltaTime, minFieldOfView);
    }

    protected override void Update()
    {
        base.Update();
        if (usingCamera == null || !usingCamera.IsAlive()) return;
        usingCamera.fieldOfView = Mathf.SmoothDamp(usingCamera.fieldOfView, endFieldOfView, ref speed, ZoomSmoothTime, Mathf.Infinity, Time.deltaTime);
    }
}
