using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Base of the camera rig: a drag off the UI moves the rig's target position (the world follows the
/// finger), the target is kept inside a rectangle around <see cref="centrePos"/>, and each frame the
/// rig glides towards it, critically damped. The variants zoom the rig's virtual camera on pinch and
/// wheel steps. The rig moves; the virtual camera under it carries the lens; the main camera's brain
/// copies both.
/// </summary>
public abstract class CameraMove : BaseMonBehaviour
{
    /// <summary>Seconds the rig takes to settle on its target.</summary>
    public const float MoveSmoothTime = 0.1f;

    /// <summary>Pan limits along z and x, relative to <see cref="centrePos"/>.</summary>
    public float maxMoveZ = 999f, minMoveZ = -999f;
    public float maxMoveX = 999f, minMoveX = -999f;

    /// <summary>Centre of the pan rectangle, in the rig's parent space.</summary>
    public Vector3 centrePos;

    /// <summary>Pan distance per full screen of drag.</summary>
    public float m_cameraScaleVal = 0.5f;

    /// <summary>The rig's virtual camera, whose lens the variants zoom.</summary>
    public VirtualCamera? usingCamera;

    /// <summary>The local position the rig glides to.</summary>
    [RuntimeOnly] public Vector3 currentPos;

    [RuntimeOnly] public Vector3 touchStart;
    [RuntimeOnly] public Vector3 _prevPosition;
    [RuntimeOnly] public Vector3 velocity;

    protected override void Awake()
    {
        base.Awake();
        currentPos = transform.localPosition;
        RegEvent<Vector3>(EventEnum.TouchStartWithOutUI, OnTouchStartWithOutUI);
        RegEvent<Vector3>(EventEnum.TouchMoveWithOutUI, OnTouchMoveWithOutUI);
        RegEvent(EventEnum.ShrinkScreen, OnShrinkScreen);
        RegEvent(EventEnum.EnlargeScreen, OnEnlargeScreen);
        RegEvent<Vector3>(EventEnum.CameraPos, OnCameraPos);
        RegEvent<Vector3>(EventEnum.ChangeCentrePos, OnChangeCentrePos);
    }

    /// <summary>Zoom out by one step (fingers closing, wheel back).</summary>
    public abstract void AddSize();

    /// <summary>Zoom in by one step (fingers spreading, wheel forward).</summary>
    public abstract void ReduceSize();

    /// <summary>Moves the target by a drag offset from where the rig was when the drag began; screen y pans along z.</summary>
    public virtual void StartMove(Vector2 offSet)
    {
        currentPos.x = Mathf.Clamp(_prevPosition.x + offSet.x, centrePos.x + minMoveX, centrePos.x + maxMoveX);
        currentPos.z = Mathf.Clamp(_prevPosition.z + offSet.y, centrePos.z + minMoveZ, centrePos.z + maxMoveZ);
    }

    protected override void Update()
    {
        transform.localPosition = Vector3.SmoothDamp(transform.localPosition, currentPos, ref velocity, MoveSmoothTime, Mathf.Infinity, Time.deltaTime);
    }

    public void OnTouchStartWithOutUI(Vector3 p)
    {
        touchStart = p;
        _prevPosition = transform.localPosition;
    }

    public void OnTouchMoveWithOutUI(Vector3 p)
    {
        MoveCamera(new Vector2(touchStart.x, touchStart.y), new Vector2(p.x, p.y));
    }

    /// <summary>Dragging right moves the view left, so the world follows the finger.</summary>
    public void MoveCamera(Vector2 prevPosition, Vector2 curPosition)
    {
        float width = Mathf.Max(1, Screen.width), height = Mathf.Max(1, Screen.height);
        var offset = new Vector2(
            (prevPosition.x - curPosition.x) / width * m_cameraScaleVal,
            (prevPosition.y - curPosition.y) / height * m_cameraScaleVal);
        StartMove(offset);
    }

    public void OnShrinkScreen() => AddSize();

    public void OnEnlargeScreen() => ReduceSize();

    public void OnCameraPos(Vector3 worldPos)
    {
        currentPos = ToParentSpace(worldPos);
    }

    public void OnChangeCentrePos(Vector3 worldPos)
    {
        centrePos = ToParentSpace(worldPos);
    }

    /// <summary>A world point in the rig's parent space, on the ground (y 0).</summary>
    protected Vector3 ToParentSpace(Vector3 worldPos)
    {
        var parent = transform.parent;
        var local = parent != null ? parent.InverseTransformPoint(worldPos) : worldPos;
        local.y = 0f;
        return local;
    }
}
