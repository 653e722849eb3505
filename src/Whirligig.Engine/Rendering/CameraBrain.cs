namespace Whirligig.Engine;

/// <summary>
/// Sits on the main camera and, each LateUpdate, copies the position, rotation and lens of the
/// highest-priority live <see cref="VirtualCamera"/> onto it. Game code sets the virtual camera's
/// field of view or orthographic size in Update; the camera follows in the same frame.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private Camera? outputCamera;

    /// <summary>The virtual camera copied in the last LateUpdate, or null.</summary>
    public VirtualCamera? activeVirtualCamera { get; private set; }

    public Camera? OutputCamera => outputCamera;

    protected internal override void Awake() => outputCamera = GetComponent<Camera>();

    protected internal override void LateUpdate() => Apply();

    /// <summary>Copies the winning virtual camera now (the loop does this each LateUpdate).</summary>
    public void Apply()
    {
        if (outputCamera == null || !outputCamera.IsAlive()) outputCamera = GetComponent<Camera>();
        var cam = outputCamera;
        var vcam = VirtualCamera.Highest();
        activeVirtualCamera = vcam;
        if (cam == null || vcam == null) return;
        vcam.UpdatePlacement();
        var t = transform;
        var vt = vcam.transform;
        t.SetPositionAndRotation(vt.position, vt.rotation);
        if (cam.orthographic) cam.orthographicSize = vcam.orthographicSize;
        else cam.fieldOfView = vcam.fieldOfView;
        cam.nearClipPlane = vcam.nearClipPlane;
        cam.farClipPlane = vcam.farClipPlane;
    }
}
