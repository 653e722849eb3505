namespace Whirligig.Engine;

/// <summary>
/// A view of the world. View space is the camera's own space: +x right, +y up, looking down +z.
/// Screen positions are pixels from the bottom left of the camera's target (the window, or its
/// render texture); a screen point's z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly LiveList<Camera> live = new(c => c.liveSlot, (c, s) => c.liveSlot = s);
    private static readonly List<Camera> sorted = new(8);
    private static int sortedVersion = -1;

    [Authored] private float fieldOfViewField = 60f;
    [Authored] private bool orthographicField;
    [Authored] private float orthographicSizeField = 5f;
    [Authored] private float nearClipPlaneField = 0.3f;
    [Authored] private float farClipPlaneField = 1000f;
    [Authored] private CameraClearFlags clearFlagsField = CameraClearFlags.Skybox;
    [Authored] private Color backgroundColorField = new(0.19f, 0.30f, 0.47f, 1f);
    [Authored] private int cullingMaskField = -1;
    [Authored] private float depthField;
    [Authored] private RenderTexture? targetTextureField;
    [Authored] private Rect rectField = new(0f, 0f, 1f, 1f);
    [Authored] private float aspectOverride = -1f;
    private int liveSlot = -1;

    // the view matrix for the placement it was worked out from, and the tangent of half the field
    // of view for the angle it came from: a frame projects many points from a camera that moves
    // at most once
    private Vector3 viewFromPosition;
    private Quaternion viewFromRotation;
    private Matrix4x4 viewMatrix;
    private bool viewKnown;
    private float tanFromFieldOfView = float.NaN;
    private float tanHalfFieldOfView;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView
    {
        get => fieldOfViewField;
        set => fieldOfViewField = Mathf.Clamp(value, 0.01f, 179f);
    }

    public bool orthographic
    {
        get => orthographicField;
        set => orthographicField = value;
    }

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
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

    public CameraClearFlags clearFlags
    {
        get => clearFlagsField;
        set => clearFlagsField = value;
    }

    public Color backgroundColor
    {
        get => backgroundColorField;
        set => backgroundColorField = value;
    }

    /// <summary>Layer bits the camera draws: bit n set draws objects of layer n.</summary>
    public int cullingMask
    {
        get => cullingMaskField;
        set => cullingMaskField = value;
    }

    /// <summary>Draw order: lower depths draw first.</summary>
    public float depth
    {
        get => depthField;
        set
        {
            if (depthField == value) return;
            depthField = value;
            sortedVersion = -1;
        }
    }

    /// <summary>Where the camera draws; null for the window.</summary>
    public RenderTexture? targetTexture
    {
        get => targetTextureField;
        set => targetTextureField = value;
    }

    /// <summary>The part of the target the camera draws to, in 0..1 of its width and height.</summary>
    public Rect rect
    {
        get => rectField;
        set => rectField = value;
    }

    /// <summary>The drawn part of the target in pixels, from the bottom left.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            var r = rectField;
            float x0 = Mathf.Clamp01(r.xMin) * w, x1 = Mathf.Clamp01(r.xMax) * w;
            float y0 = Mathf.Clamp01(r.yMin) * h, y1 = Mathf.Clamp01(r.yMax) * h;
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
        set
        {
            float w = TargetWidth, h = TargetHeight;
            rectField = new Rect(value.x / w, value.y / h, value.width / w, value.height / h);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>Width over height of the drawn area, unless set; <see cref="ResetAspect"/> returns to that.</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride > 0f) return aspectOverride;
            var r = pixelRect;
            return r.height <= 0f ? 1f : r.width / r.height;
        }
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = -1f;

    private float TargetWidth => targetTextureField != null ? Math.Max(1, targetTextureField.width) : Math.Max(1, Screen.width);
    private float TargetHeight => targetTextureField != null ? Math.Max(1, targetTextureField.height) : Math.Max(1, Screen.height);

    /// <summary>The first live camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            int count = live.Count;
            for (int i = 0; i < count; i++)
                if (live[i].gameObject.CompareTag("MainCamera")) return live[i];
            return null;
        }
    }

    /// <summary>Every live camera, by depth (ties in the order they were enabled). The list is the engine's: do not keep it.</summary>
    public static IReadOnlyList<Camera> allCameras
    {
        get
        {
            _ = live.Count; // drops cameras of an engine that was reset
            if (sortedVersion != live.Version)
            {
                live.CopyTo(sorted);
                SortByDepth(sorted);
                sortedVersion = live.Version;
            }
            return sorted;
        }
    }

    public static int allCamerasCount => live.Count;

    private static void SortByDepth(List<Camera> list)
    {
        // insertion sort: stable, no allocation, a handful of cameras
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && (list[j].depthField > c.depthField || (list[j].depthField == c.depthField && list[j].order > c.order)))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    protected internal override void OnEnable() => live.Add(this);

    protected internal override void OnDisable() => live.RemoveOrdered(this);

    /// <summary>World to view space: the inverse of the camera's position and rotation (its scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var p = t.position;
            var r = t.rotation;
            if (!viewKnown || !p.Equals(viewFromPosition) || !r.Equals(viewFromRotation))
            {
                viewMatrix = Matrix4x4.TRS(p, r, Vector3.one).inverse;
                viewFromPosition = p;
                viewFromRotation = r;
                viewKnown = true;
            }
            return viewMatrix;
        }
    }

    private float TanHalfFieldOfView
    {
        get
        {
            if (!fieldOfViewField.Equals(tanFromFieldOfView))
            {
                tanHalfFieldOfView = MathF.Tan(fieldOfViewField * Mathf.Deg2Rad * 0.5f);
                tanFromFieldOfView = fieldOfViewField;
            }
            return tanHalfFieldOfView;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.TRS(transform.position, transform.rotation, Vector3.one);

    /// <summary>View space to clip space; near maps to clip z -1 and far to +1.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float a = aspect;
            if (orthographicField)
            {
                float h = orthographicSizeField, w = h * a;
                return Matrix4x4.Ortho(-w, w, -h, h, nearClipPlaneField, farClipPlaneField);
            }
            return Matrix4x4.Perspective(fieldOfViewField, a, nearClipPlaneField, farClipPlaneField);
        }
    }

    /// <summary>Whether the camera draws objects of a layer.</summary>
    public bool DrawsLayer(int layer) => (cullingMaskField & (1 << (layer & 31))) != 0;

    public Vector3 WorldToScreenPoint(Vector3 position) => Projection().WorldToScreenPoint(position);

    /// <summary>0..1 across the drawn area, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position) => Projection().WorldToViewportPoint(position);

    /// <summary>The camera's world-to-screen mapping as it stands now, for projecting many points at once.</summary>
    public ScreenProjection Projection()
    {
        var drawn = pixelRect;
        float a = aspectOverride > 0f ? aspectOverride : drawn.height <= 0f ? 1f : drawn.width / drawn.height;
        return new ScreenProjection(worldToCameraMatrix, drawn, a, orthographicField ? 0f : TanHalfFieldOfView, orthographicSizeField, orthographicField);
    }

    /// <summary>The world point at a screen position and, in z, a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float nx = position.x * 2f - 1f, ny = position.y * 2f - 1f, z = position.z;
        Vector3 view;
        if (orthographicField)
        {
            float h = orthographicSizeField, w = h * aspect;
            view = new Vector3(nx * w, ny * h, z);
        }
        else
        {
            float t = MathF.Tan(fieldOfViewField * Mathf.Deg2Rad * 0.5f);
            view = new Vector3(nx * z * t * aspect, ny * z * t, z);
        }
        return cameraToWorldMatrix.MultiplyPoint3x4(view);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(
            r.width <= 0f ? 0f : (position.x - r.x) / r.width,
            r.height <= 0f ? 0f : (position.y - r.y) / r.height,
            position.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    /// <summary>A ray from the near plane through a screen position (straight ahead for orthographic cameras).</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ViewportPointToRay(Vector3 position)
    {
        var near = ViewportToWorldPoint(new Vector3(position.x, position.y, nearClipPlaneField));
        if (orthographicField) return new Ray(near, transform.forward);
        var far = ViewportToWorldPoint(new Vector3(position.x, position.y, nearClipPlaneField + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The horizontal field of view that a vertical one gives at an aspect (width over height), degrees.</summary>
    public static float VerticalToHorizontalFieldOfView(float verticalFieldOfView, float aspectRatio)
        => 2f * MathF.Atan(MathF.Tan(verticalFieldOfView * Mathf.Deg2Rad * 0.5f) * aspectRatio) * Mathf.Rad2Deg;

    /// <summary>The vertical field of view that gives a horizontal one at an aspect (width over height), degrees.</summary>
    public static float HorizontalToVerticalFieldOfView(float horizontalFieldOfView, float aspectRatio)
        => aspectRatio <= 0f ? horizontalFieldOfView
            : 2f * MathF.Atan(MathF.Tan(horizontalFieldOfView * Mathf.Deg2Rad * 0.5f) / aspectRatio) * Mathf.Rad2Deg;
}
