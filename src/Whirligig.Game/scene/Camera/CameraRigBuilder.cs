using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Builds the main camera and its rig for a ride at the world origin. The main scene's set-up calls
/// <see cref="Build"/> once, before the boot shows a world.
/// <para>How the work is divided:</para>
/// <list type="bullet">
/// <item>"CameraRig" (<see cref="CameraFieldOfViewMove"/>) is the pan frame: its local position is
/// the pan target, moved by drags off the UI and glided to each frame; its zoom sets the virtual
/// camera's field of view on pinch and wheel steps.</item>
/// <item>"VirtualCamera", a child of the rig, is the placement (above and behind the ride, looking
/// down at it) and the lens.</item>
/// <item>"Main Camera" (tag "MainCamera") draws; its <see cref="CameraBrain"/> copies the virtual
/// camera's placement and lens onto it each LateUpdate, so nothing else sets its field of view.</item>
/// <item><see cref="CameraViewFraming"/>, beside the rig, takes each framing a world asks for with
/// CameraFieldOfViewChange after a stage change or a world switch: the rig glides back to the
/// centre and to that field of view, and its zoom range, pan limits and drag scale are set from it.</item>
/// </list>
/// </summary>
public static class CameraRigBuilder
{
    public const string RigName = "CameraRig";
    public const string VirtualCameraName = "VirtualCamera";
    public const string MainCameraName = "Main Camera";
    public const string MainCameraTag = "MainCamera";

    /// <summary>Where the virtual camera sits relative to the rig: above and behind the ride.</summary>
    public static readonly Vector3 ViewOffset = new(0f, 13f, -22.5f);

    /// <summary>The point of the ride the view looks at, relative to the rig.</summary>
    public static readonly Vector3 LookPoint = new(0f, 1f, 0f);

    /// <summary>Pan limits each way before the first framing arrives.</summary>
    public const float InitialPanReach = 4f;

    /// <summary>
    /// Makes the main camera, the rig and its virtual camera under <paramref name="parent"/> (or as
    /// roots) and returns the main camera, already placed where the virtual camera is.
    /// </summary>
    public static Camera Build(Transform? parent)
    {
        var rigObject = new GameObject(RigName);
        rigObject.SetActive(false); // the rig's behaviours wake once their fields are set
        rigObject.transform.SetParent(parent, false);
        rigObject.transform.localPosition = Vector3.zero;

        var viewObject = new GameObject(VirtualCameraName);
        viewObject.transform.SetParent(rigObject.transform, false);
        viewObject.transform.localPosition = ViewOffset;
        viewObject.transform.localRotation = Quaternion.LookRotation(LookPoint - ViewOffset, Vector3.up);
        var view = viewObject.AddComponent<VirtualCamera>();
        view.fieldOfView = CameraFieldOfViewMove.defaultFieldOfView;
        view.nearClipPlane = 0.3f;
        view.farClipPlane = 500f;

        var move = rigObject.AddComponent<CameraFieldOfViewMove>();
        move.usingCamera = view;
        move.minMoveX = -InitialPanReach;
        move.maxMoveX = InitialPanReach;
        move.minMoveZ = -InitialPanReach;
        move.maxMoveZ = InitialPanReach;
        move.m_cameraScaleVal = 12f;
        var framing = rigObject.AddComponent<CameraViewFraming>();
        framing.rig = move;

        var cameraObject = new GameObject(MainCameraName);
        cameraObject.tag = MainCameraTag;
        cameraObject.transform.SetParent(parent, false);
        cameraObject.transform.SetPositionAndRotation(viewObject.transform.position, viewObject.transform.rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = view.fieldOfView;
        camera.nearClipPlane = view.nearClipPlane;
        camera.farClipPlane = view.farClipPlane;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.depth = 0f;
        cameraObject.AddComponent<CameraBrain>();

        rigObject.SetActive(true);
        return camera;
    }
}
