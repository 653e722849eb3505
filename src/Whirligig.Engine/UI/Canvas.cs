namespace Whirligig.Engine.UI;

/// <summary>
/// The root of a tree of widgets. A root canvas in a screen-space mode is sized to its screen area in
/// reference units (see <see cref="CanvasScaler"/>) and placed so that world positions of its widgets
/// are window pixels from the bottom left: a widget's <c>transform.position</c> is where it shows.
/// A world-space canvas keeps its authored placement and is projected through its camera.
/// A canvas nested in another is part of its parent's tree; disabling it hides its subtree.
/// Hidden canvases (inactive, disabled, or on a layer their camera does not draw) are neither drawn nor hit.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public Canvas() => uiRole = (byte)UiRole.Canvas;

    internal static readonly UiRegistry<Canvas> live = new(32);

    [Authored] private RenderMode renderModeField = RenderMode.ScreenSpaceOverlay;
    [Authored] private int sortingOrderField;
    [Authored] private Camera? worldCameraField;
    [Authored] private float planeDistanceField = 100f;
    internal int enableOrder;
    internal CanvasScaler? scaler;
    private static int enableCounter;
    private bool warnedNoRect;
    // the last placement found the canvas already sized and placed for this area and factor
    private bool placementSettled;
    private Rect settledArea;
    private float settledScale;

    public RenderMode renderMode
    {
        get => renderModeField;
        set
        {
            renderModeField = value;
            UpdateRootPlacement();
        }
    }

    /// <summary>Higher orders are drawn above lower ones (among canvases of the same pass).</summary>
    public int sortingOrder
    {
        get => sortingOrderField;
        set => sortingOrderField = value;
    }

    /// <summary>The camera of a screen-space-camera canvas (its area and pass) or of a world-space one (null: the main camera).</summary>
    public Camera? worldCamera
    {
        get => worldCameraField;
        set
        {
            worldCameraField = value;
            UpdateRootPlacement();
        }
    }

    /// <summary>Kept for screen-space-camera canvases; among equal sort orders the farther plane is drawn first.</summary>
    public float planeDistance
    {
        get => planeDistanceField;
        set => planeDistanceField = value;
    }

    /// <summary>True when no enabled canvas lies above this one in the hierarchy.</summary>
    public bool isRootCanvas => FindParentCanvas() == null;

    /// <summary>The root of the canvas tree this canvas belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.FindParentCanvas(); p != null; p = p.FindParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Window pixels per reference unit: the scaler's factor for a screen-space root, 1 otherwise.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (root.renderModeField == RenderMode.WorldSpace) return 1f;
            var area = root.pixelRect;
            var s = root.ActiveScaler();
            return s != null ? s.ComputeScaleFactor(area.width, area.height) : 1f;
        }
    }

    /// <summary>
    /// The pixels a screen-space canvas covers: its camera's area (of the window, or of the camera's
    /// render texture), or the whole window.
    /// </summary>
    public Rect pixelRect
    {
        get
        {
            if (renderModeField == RenderMode.ScreenSpaceCamera && Alive(worldCameraField))
                return worldCameraField!.pixelRect;
            return new Rect(0f, 0f, Screen.width, Screen.height);
        }
    }

    /// <summary>The camera this canvas is drawn with; null for overlays (and camera canvases without a camera).</summary>
    public Camera? drawingCamera
    {
        get
        {
            var root = rootCanvas;
            switch (root.renderModeField)
            {
                case RenderMode.ScreenSpaceCamera:
                    return Alive(root.worldCameraField) ? root.worldCameraField : null;
                case RenderMode.WorldSpace:
                    return Alive(root.worldCameraField) ? root.worldCameraField : Camera.main;
                default:
                    return null;
            }
        }
    }

    /// <summary>Where a world point of this canvas's tree shows on the window, in pixels from the bottom left.</summary>
    public Vector2 WorldToScreenPoint(Vector3 worldPoint)
    {
        var root = rootCanvas;
        if (root.renderModeField != RenderMode.WorldSpace) return new Vector2(worldPoint.x, worldPoint.y);
        var cam = root.drawingCamera;
        if (cam == null) return new Vector2(worldPoint.x, worldPoint.y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }

    /// <summary>Brings every root canvas's size and placement and every layout up to date now.</summary>
    public static void ForceUpdateCanvases()
    {
        UiRuntime.EnsureCurrent();
        UpdateAllRoots();
        UiLayout.Run();
    }

    /// <summary>The enabled scaler on this object (kept by the scaler itself), or null.</summary>
    private CanvasScaler? ActiveScaler()
    {
        var s = scaler;
        if (s == null || s.destroyed || !s.IsAttached || !ReferenceEquals(s.gameObject, gameObject))
        {
            s = scaler = gameObject.GetComponent<CanvasScaler>();
            if (s == null) return null;
        }
        return s.enabled ? s : null;
    }

    protected internal override void OnEnable()
    {
        enableOrder = ++enableCounter;
        live.Add(this);
        UpdateRootPlacement();
    }

    protected internal override void OnDisable() => live.Remove(this);

    internal Canvas? FindParentCanvas()
    {
        for (var t = transform.parentField; t != null; t = t.parentField)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas c && c.enabled && !c.destroyed) return c;
        }
        return null;
    }

    internal static void UpdateAllRoots()
    {
        for (int i = 0; i < live.Count; i++) live[i].UpdateRootPlacement();
    }

    /// <summary>Sizes a screen-space root to its area in reference units and places it over that area in pixels.</summary>
    internal void UpdateRootPlacement()
    {
        if (!IsAttached || destroyed || renderModeField == RenderMode.WorldSpace) return;
        if (FindParentCanvas() != null) return;
        if (transform is not RectTransform rt)
        {
            if (!warnedNoRect)
            {
                warnedNoRect = true;
                Debug.LogWarning($"Canvas on \"{gameObject.name}\" has no RectTransform; make its object with typeof(RectTransform)");
            }
            return;
        }
        var area = pixelRect;
        var activeScaler = ActiveScaler();
        float s = activeScaler != null ? activeScaler.ComputeScaleFactor(area.width, area.height) : 1f;
        if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
        // placed as wanted last time, and nothing moved it or its parents since (its world matrix is
        // still kept): the same area and factor would find it so again, twice a frame
        if (placementSettled && rt.WorldMatrixKept && area.Equals(settledArea) && s.Equals(settledScale)) return;
        bool wrote = false;
        var size = new Vector2(area.width / s, area.height / s);
        var current = rt.rect.size;
        if (current.x != size.x)
        {
            rt.SetSizeWithCurrentAnchors(0, size.x);
            wrote = true;
        }
        if (current.y != size.y)
        {
            rt.SetSizeWithCurrentAnchors(1, size.y);
            wrote = true;
        }

        var pivot = rt.pivotField;
        var wanted = new Vector3(area.x + pivot.x * area.width, area.y + pivot.y * area.height, 0f);
        var parent = rt.parentField;
        if (parent == null)
        {
            var scale = new Vector3(s, s, s);
            wrote |= rt.localPosition != wanted || rt.localRotationField != Quaternion.identity || rt.localScaleField != scale;
            if (rt.localPosition != wanted) rt.localPosition = wanted;
            if (rt.localRotationField != Quaternion.identity) rt.localRotation = Quaternion.identity;
            if (rt.localScaleField != scale) rt.localScale = scale;
        }
        else
        {
            if (rt.position != wanted)
            {
                rt.position = wanted;
                wrote = true;
            }
            if (rt.rotation != Quaternion.identity)
            {
                rt.rotation = Quaternion.identity;
                wrote = true;
            }
            var ps = parent.lossyScale;
            var scale = new Vector3(ps.x == 0f ? s : s / ps.x, ps.y == 0f ? s : s / ps.y, ps.z == 0f ? s : s / ps.z);
            if (rt.localScaleField != scale)
            {
                rt.localScale = scale;
                wrote = true;
            }
        }
        placementSettled = !wrote;
        settledArea = area;
        settledScale = s;
        // kept from now on, so that a later placement can tell nothing moved the canvas
        if (placementSettled) _ = rt.WorldMatrix;
    }

    internal static void ResetStatics() => enableCounter = 0;
}
