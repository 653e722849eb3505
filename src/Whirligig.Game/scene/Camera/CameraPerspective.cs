using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>Glides a camera's field of view to the value last asked for with CameraFieldOfViewChange.</summary>
public class CameraPerspective : BaseMonBehaviour
{
    public const float SmoothTime = 0.05f;

    public Camera? controlCamera;

    /// <summary>The field of view the camera glides to.</summary>
    [RuntimeOnly] public float endFieldOfView;

    [RuntimeOnly] public float speed;

    protected override void Awake()
    {
        base.Awake();
        endFieldOfView = controlCamera != null ? controlCamera.fieldOfView : CameraFieldOfViewMove.defaultFieldOfView;
        RegEvent<float>(EventEnum.CameraFieldOfViewChange, OnCameraFieldOfViewChange);
    }

    public void OnCameraFieldOfViewChange(float fieldOfView)
    {
        endFieldOfView = fieldOfView;
    }

    protected override void Update()
    {
        if (controlCamera == null || !controlCamera.IsAlive()) return;
        controlCamera.fieldOfView = Mathf.SmoothDamp(controlCamera.fieldOfView, endFieldOfView, ref speed, SmoothTime, Mathf.Infinity, Time.deltaTime);
    }
}
