using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The rig of an orthographic view: zoom by the virtual camera's orthographic size, and pan limits
/// that keep what the view shows inside the pan rectangle (or centred, when it is narrower than the view).
/// </summary>
public class CameraOrthographicMove : CameraMove
{
    /// <summary>Seconds the shown size takes to settle on its target.</summary>
    public const float ZoomSmoothTime = 0.05f;

    private static CameraOrthographicMove? instance;

    public float minOrthoSize = 1f;
    public float maxOrthoSize = 3f;

    /// <summary>The orthographic size the virtual camera glides to.</summary>
    public float endOrthoSize = 2.4f;

    /// <summary>Size units per second of pinching.</summary>
    public float orthoSizeSpeed = 0.6f;

    /// <summary>The size to return to when a close-up ends.</summary>
    [RuntimeOnly] public float lastOrthoSize;

    [RuntimeOnly] public float speed;

    static CameraOrthographicMove()
    {
        GameStatics.Register(static () => instance = null);
    }

    /// <summary>The orthographic rig of the scene, found on first read.</summary>
    public static CameraOrthographicMove? Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive()) instance = FindObjectOfType<CameraOrthographicMove>();
            return instance;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (usingCamera != null) usingCamera.orthographicSize = endOrthoSize;
        RegEvent<Vector3>(EventEnum.ShowTouchUI, OnShowTouchUI);
        RegEvent(EventEnum.CloseTouchUI, OnCloseTouchUI);
    }

    public override void StartMove(Vector2 offSet)
    {
        base.StartMove(offSet);
        currentPos = _prevPosition + new Vector3(offSet.x, 0f, offSet.y);
        CheckCurrentPos();
    }

    /// <summary>Keeps the target where the view stays inside the pan rectangle.</summary>
    public void CheckCurrentPos()
    {
        var main = Camera.main;
        float size = main != null ? main.orthographicSize : usingCamera != null ? usingCamera.orthographicSize : endOrthoSize;
        float aspect = main != null ? (float)main.pixelWidth / main.pixelHeight : (float)Mathf.Max(1, Screen.width) / Mathf.Max(1, Screen.height);
        float pitch = usingCamera != null ? usingCamera.transform.eulerAngles.x : 90f;
        ClampToView(size, aspect, pitch);
    }

    /// <summary>
    /// The clamp of <see cref="CheckCurrentPos"/> for a given view: <paramref name="size"/> half the view
    /// height, <paramref name="aspect"/> width over height, <paramref name="pitch"/> the view's tilt in degrees.
    /// </summary>
    public void ClampToView(float size, float aspect, float pitch)
    {
        // the ground the view covers along z; a level view covers it all, so z stays at the centre
        float sine = Mathf.Abs(Mathf.Sin(pitch * Mathf.Deg2Rad));
        float depth = sine > 1e-6f ? 2f * size / sine : float.PositiveInfinity;
        float zLow, zHigh;
        if (maxMoveZ - minMoveZ > depth)
        {
            zLow = centrePos.z + minMoveZ + depth / 2f;
            zHigh = centrePos.z + maxMoveZ - size;
        }
        else
        {
            zLow = zHigh = centrePos.z;
        }
        float low = minMoveX + aspect * size, high = maxMoveX - aspect * size;
        float xLow, xHigh;
        if (high >= low)
        {
            xLow = centrePos.x + low;
            xHigh = centrePos.x + high;
        }
        else
        {
            xLow = xHigh = centrePos.x;
        }
        if (currentPos.x < xLow) currentPos.x = xLow;
        if (currentPos.x > xHigh) currentPos.x = xHigh;
        if (currentPos.z < zLow) currentPos.z = zLow;
        if (currentPos.z > zHigh) currentPos.z = zHigh;
    }

    public override void AddSize()
    {
        endOrthoSize = Mathf.Min(endOrthoSize + orthoSizeSpeed * Time.deltaTime, maxOrthoSize);
        CheckCurrentPos();
    }

    public override void ReduceSize()
    {
        endOrthoSize = Mathf.Max(endOrthoSize - orthoSizeSpeed * Time.deltaTime, minOrthoSize);
    }

    /// <summary>Focuses on a point at the closest zoom, remembering the zoom to return to.</summary>
    public void OnShowTouchUI(Vector3 worldPos)
    {
        currentPos = ToParentSpace(worldPos);
        lastOrthoSize = endOrthoSize;
        endOrthoSize = minOrthoSize;
    }

    public void OnCloseTouchUI()
    {
        endOrthoSize = lastOrthoSize;
    }

    protected override void Update()
    {
        base.Update();
        if (usingCamera == null || !usingCamera.IsAlive()) return;
        usingCamera.orthographicSize = Mathf.SmoothDamp(usingCamera.orthographicSize, endOrthoSize, ref speed, ZoomSmoothTime, Mathf.Infinity, Time.deltaTime);
    }
}
