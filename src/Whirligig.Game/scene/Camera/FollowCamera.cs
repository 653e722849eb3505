using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>A second camera that shows what the main camera shows: it copies its lens and placement every frame.</summary>
public class FollowCamera : BaseMonBehaviour
{
    public Camera? mainCamera;

    [RuntimeOnly] public Camera? selfCamera;

    protected override void Awake()
    {
        base.Awake();
        selfCamera = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (mainCamera == null || selfCamera == null || !mainCamera.IsAlive() || !selfCamera.IsAlive()) return;
        selfCamera.orthographicSize = mainCamera.orthographicSize;
        selfCamera.fieldOfView = mainCamera.fieldOfView;
        selfCamera.transform.SetPositionAndRotation(mainCamera.transform.position, mainCamera.transform.rotation);
    }
}
