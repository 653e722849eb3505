namespace Whirligig.Engine.UI;

/// <summary>
/// The frame's walk over the visible canvases: it places every widget in window pixels, in draw
/// order, filling the draw list and the hit list together. Canvases are ordered by their camera's
/// depth (world-space before screen-space-camera within one camera), then sort order, then the
/// order they were enabled; overlays come after every camera. Inside a canvas, a parent draws before
/// its children and earlier siblings before later ones, so the last hit in the list is the top-most.
/// </summary>
internal static class UiGeometry
{
    private static readonly List<Canvas> roots = new(32);
    private static readonly List<Camera?> rootCameras = new(32);
    private static UiHit[] hits = new UiHit[64];
    private static int hitCount;
    private static int builtFrame = -1;
    private static int builtGeneration = -1;

    // the walk's context for the canvas being walked
    private static int batchIndex;
    private static bool hitEnabled;
    private static bool worldSpace;
    private static Camera? worldCamera;
    private static Rect screenBounds;

    public static int HitCount => hitCount;
    public static ref readonly UiHit Hit(int index) => ref hits[index];

    internal static void Reset()
    {
        roots.Clear();
        rootCameras.Clear();
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
        builtFrame = -1;
        builtGeneration = -1;
        UiDrawList.shared.Clear();
    }

    /// <summary>Walks the canvases again unless this frame's walk is already current.</summary>
    public static void EnsureFresh()
    {
        if (builtFrame == Time.frameCount && builtGeneration == UiRuntime.Generation) return;
        Refresh();
    }

    /// <summary>Walks every visible root canvas, placing its widgets for drawing and hit testing.</summary>
    public static void Refresh()
    {
        UiRuntime.EnsureCurrent();
        var list = UiDrawList.shared;
        list.Clear();
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
        screenBounds = new Rect(0f, 0f, Screen.width, Screen.height);
        CollectRoots();
        for (int i = 0; i < roots.Count; i++) WalkCanvas(roots[i], rootCameras[i], list);
        builtFrame = Time.frameCount;
        builtGeneration = UiRuntime.Generation;
        list.frame = Time.frameCount;
    }

    /// <summary>Marks the walk stale: something moved since (a test clicking between frames, say).</summary>
    public static void Invalidate() => builtFrame = -1;

    private static void CollectRoots()
    {
        roots.Clear();
        rootCameras.Clear();
        var live = Canvas.live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.isActiveAndEnabled || c.destroyed) continue;
            if (c.FindParentCanvas() != null) continue;
            if (!IsShown(c, out var cam)) continue;
            // insertion by draw order; a handful of canvases
            int at = roots.Count;
            while (at > 0 && DrawsAfter(roots[at - 1], rootCameras[at - 1], c, cam)) at--;
            roots.Insert(at, c);
            rootCameras.Insert(at, cam);
        }
    }

    private static bool IsShown(Canvas c, out Camera? cam)
    {
        cam = null;
        switch (c.renderMode)
        {
            case RenderMode.ScreenSpaceCamera:
            {
                var assigned = c.worldCamera;
                if (assigned is null) return true; // no camera: drawn as an overlay
                if (!assigned.IsAlive() || !assigned.isActiveAndEnabled || !assigned.DrawsLayer(c.gameObject.layer)) return false;
                cam = assigned;
                return true;
            }
            case RenderMode.WorldSpace:
            {
                var assigned = c.worldCamera;
                cam = assigned is not null && assigned.IsAlive() ? assigned : Camera.main;
                return cam != null && cam.isActiveAndEnabled && cam.DrawsLayer(c.gameObject.layer);
            }
            default:
                return true;
        }
    }

    /// <summary>Whether canvas a (drawn by camA) is drawn after canvas b.</summary>
    private static bool DrawsAfter(Canvas a, Camera? camA, Canvas b, Camera? camB)
    {
        int ga = camA is null ? 1 : 0, gb = camB is null ? 1 : 0;
        if (ga != gb) return ga > gb;
        if (ga == 0)
        {
            if (camA!.depth != camB!.depth) return camA.depth > camB.depth;
            if (!ReferenceEquals(camA, camB)) return camA.order > camB.order;
            int ma = a.renderMode == RenderMode.WorldSpace ? 0 : 1, mb = b.renderMode == RenderMode.WorldSpace ? 0 : 1;
            if (ma != mb) return ma > mb;
        }
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        if (a.renderMode == RenderMode.ScreenSpaceCamera && b.renderMode == RenderMode.ScreenSpaceCamera && a.planeDistance != b.planeDistance)
            return a.planeDistance < b.planeDistance;
        return a.enableOrder > b.enableOrder;
    }

    private static void WalkCanvas(Canvas canvas, Camera? cam, UiDrawList list)
    {
        canvas.UpdateRootPlacement();
        var t = canvas.transform;
        worldSpace = canvas.renderMode == RenderMode.WorldSpace;
        worldCamera = cam;
        var raycaster = canvas.gameObject.GetComponent<GraphicRaycaster>();
        hitEnabled = raycaster != null && raycaster.isActiveAndEnabled;
        batchIndex = list.batchCount;

        float scale = 1f;
        if (!worldSpace)
        {
            var s = t.lossyScale;
            scale = s.y != 0f ? MathF.Abs(s.y) : 1f;
        }
        list.AddBatch(new UiCanvasBatch
        {
            canvas = canvas,
            renderMode = canvas.renderMode,
            camera = cam,
            sortingOrder = canvas.sortingOrder,
            scaleFactor = scale,
            pixelRect = worldSpace ? screenBounds : canvas.pixelRect,
            firstItem = list.itemCount,
        });

        var rootWorld = t.localToWorldMatrix;
        var rootRect = t is RectTransform rt ? rt.rect : new Rect(0f, 0f, 0f, 0f);
        VisitNode(t, rootWorld, rootRect, t is RectTransform, 1f, true, true, false, default, list, isRoot: true);
        list.CloseBatch();
    }

    private static void Walk(Transform t, in Matrix4x4 parentWorld, Rect parentRect, bool parentIsRect,
        float alpha, bool blocks, bool interact, bool hasClip, Rect clip, UiDrawList list)
    {
        if (!t.gameObject.activeSelfField || t.gameObject.destroyed) return;
        Vector3 localPos;
        Rect localRect;
        bool isRect;
        if (t is RectTransform rt)
        {
            isRect = true;
            Vector2 size = rt.sizeDeltaField;
            Vector2 reference = Vector2.zero;
            if (parentIsRect)
            {
                var aMin = rt.anchorMinField;
                var aMax = rt.anchorMaxField;
                var pv = rt.pivotField;
                size = new Vector2(parentRect.width * (aMax.x - aMin.x) + size.x, parentRect.height * (aMax.y - aMin.y) + size.y);
                reference = new Vector2(
                    parentRect.x + parentRect.width * (aMin.x + (aMax.x - aMin.x) * pv.x),
                    parentRect.y + parentRect.height * (aMin.y + (aMax.y - aMin.y) * pv.y));
            }
            var pivot = rt.pivotField;
            localRect = new Rect(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);
            var ap = rt.anchoredPositionField;
            localPos = new Vector3(reference.x + ap.x, reference.y + ap.y, rt.localZ);
        }
        else
        {
            isRect = false;
            localPos = t.localPositionField;
            localRect = new Rect(0f, 0f, 0f, 0f);
        }
        var world = parentWorld * Matrix4x4.TRS(localPos, t.localRotationField, t.localScaleField);
        VisitNode(t, world, localRect, isRect, alpha, blocks, interact, hasClip, clip, list, isRoot: false);
    }

    private static void VisitNode(Transform t, in Matrix4x4 world, Rect localRect, bool isRect,
        float alpha, bool blocks, bool interact, bool hasClip, Rect clip, UiDrawList list, bool isRoot)
    {
        var components = t.gameObject.components;
        bool masks = false, hasGraphic = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case Canvas nested when !isRoot:
                    if (!nested.enabled) return;
                    break;
                case CanvasGroup g when g.enabled:
                    if (g.ignoreParentGroups)
                    {
                        alpha = g.alpha;
                        blocks = g.blocksRaycasts;
                        interact = g.interactable;
                    }
                    else
                    {
                        alpha *= g.alpha;
                        blocks &= g.blocksRaycasts;
                        interact &= g.interactable;
                    }
                    break;
                case RectMask m when m.enabled:
                    masks = isRect;
                    break;
                case Selectable s when s.isActiveAndEnabled:
                    s.ApplyTint(interact);
                    break;
                case Graphic g when g.enabled:
                    hasGraphic = true;
                    break;
            }
        }
        // a fully faded group hides its subtree from drawing and hits alike
        if (alpha <= 0f) return;

        if ((hasGraphic || masks) && isRect)
        {
            if (!Place(world, localRect, t, out var placed)) return;
            if (hasGraphic)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is Graphic g && g.enabled && !g.destroyed)
                        Emit(g, in placed, localRect, alpha, blocks, hasClip, clip, list);
                }
            }
            if (masks)
            {
                var bounds = placed.bounds;
                clip = hasClip ? Intersect(clip, bounds) : bounds;
                hasClip = true;
            }
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], world, localRect, isRect, alpha, blocks, interact, hasClip, clip, list);
    }

    private struct Placement
    {
        public Rect rect;
        public Vector2 pivot;
        public float rotation;
        public float cos;
        public float sin;
        public bool mirrored;
        public float pixelScale;
        public Rect bounds;
    }

    private static bool Place(in Matrix4x4 world, Rect r, Transform t, out Placement placed)
    {
        placed = default;
        Vector2 p0, px, py, pivot;
        if (worldSpace)
        {
            var cam = worldCamera!;
            var s0 = cam.WorldToScreenPoint(world.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f)));
            var sx = cam.WorldToScreenPoint(world.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f)));
            var sy = cam.WorldToScreenPoint(world.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f)));
            var sp = cam.WorldToScreenPoint(world.MultiplyPoint3x4(Vector3.zero));
            float near = cam.orthographic ? float.NegativeInfinity : cam.nearClipPlane;
            if (s0.z < near || sx.z < near || sy.z < near || sp.z < near) return false;
            p0 = new Vector2(s0.x, s0.y);
            px = new Vector2(sx.x, sx.y);
            py = new Vector2(sy.x, sy.y);
            pivot = new Vector2(sp.x, sp.y);
        }
        else
        {
            var w0 = world.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f));
            var wx = world.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f));
            var wy = world.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f));
            var wp = world.MultiplyPoint3x4(Vector3.zero);
            p0 = new Vector2(w0.x, w0.y);
            px = new Vector2(wx.x, wx.y);
            py = new Vector2(wy.x, wy.y);
            pivot = new Vector2(wp.x, wp.y);
        }
        var xAxis = px - p0;
        var yAxis = py - p0;
        float width = xAxis.magnitude, height = yAxis.magnitude;
        bool mirrored = xAxis.x * yAxis.y - xAxis.y * yAxis.x < 0f;
        var along = mirrored ? new Vector2(-xAxis.x, -xAxis.y) : xAxis;
        float rotation;
        if (width > 1e-6f) rotation = MathF.Atan2(along.y, along.x) * Mathf.Rad2Deg;
        else if (height > 1e-6f) rotation = MathF.Atan2(-yAxis.x, yAxis.y) * Mathf.Rad2Deg;
        else rotation = 0f;
        if (MathF.Abs(rotation) < 1e-4f) rotation = 0f;

        var pv = t is RectTransform rt ? rt.pivotField : new Vector2(0.5f, 0.5f);
        float left = mirrored ? pivot.x - (1f - pv.x) * width : pivot.x - pv.x * width;
        placed.rect = new Rect(left, pivot.y - pv.y * height, width, height);
        placed.pivot = pivot;
        placed.rotation = rotation;
        placed.mirrored = mirrored;
        if (rotation == 0f)
        {
            placed.cos = 1f;
            placed.sin = 0f;
            placed.bounds = placed.rect;
        }
        else
        {
            float rad = rotation * Mathf.Deg2Rad;
            placed.cos = MathF.Cos(rad);
            placed.sin = MathF.Sin(rad);
            var p3 = p0 + xAxis + yAxis;
            placed.bounds = Rect.MinMaxRect(
                MathF.Min(MathF.Min(p0.x, px.x), MathF.Min(py.x, p3.x)), MathF.Min(MathF.Min(p0.y, px.y), MathF.Min(py.y, p3.y)),
                MathF.Max(MathF.Max(p0.x, px.x), MathF.Max(py.x, p3.x)), MathF.Max(MathF.Max(p0.y, px.y), MathF.Max(py.y, p3.y)));
        }
        placed.pixelScale = r.height > 1e-6f ? height / r.height : r.width > 1e-6f ? width / r.width : 1f;
        return true;
    }

    private static void Emit(Graphic g, in Placement placed, Rect localRect, float alpha, bool blocks, bool hasClip, Rect clip, UiDrawList list)
    {
        if (hasClip && !Overlaps(clip, placed.bounds)) return;
        if (hitEnabled && blocks && g.raycastTarget)
        {
            if (hitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
            hits[hitCount++] = new UiHit
            {
                graphic = g,
                batch = batchIndex,
                rect = placed.rect,
                pivot = placed.pivot,
                cos = placed.cos,
                sin = placed.sin,
                clipped = hasClip,
                clipRect = clip,
            };
        }

        var color = g.color * g.tintColor;
        color.a *= alpha;
        if (color.a <= 0f) return;
        if (!Overlaps(screenBounds, placed.bounds)) return;
        switch (g)
        {
            case Image image when !image.drawsSomething:
                return;
            case Text text:
                if (text.text.Length == 0) return;
                text.EnsureLayout(localRect.size);
                break;
        }
        list.AddItem(new UiDrawItem
        {
            graphic = g,
            kind = g.drawKind,
            rect = placed.rect,
            pivot = placed.pivot,
            rotation = placed.rotation,
            mirrored = placed.mirrored,
            color = color,
            pixelScale = placed.pixelScale,
            clipped = hasClip,
            clipRect = clip,
        });
    }

    private static bool Overlaps(Rect a, Rect b) => b.xMax >= a.xMin && b.xMin <= a.xMax && b.yMax >= a.yMin && b.yMin <= a.yMax;

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>The top-most raycast target under a window point, or null.</summary>
    public static Graphic? RaycastTop(Vector2 point, out int batch)
    {
        for (int i = hitCount - 1; i >= 0; i--)
        {
            if (!hits[i].Contains(point)) continue;
            batch = hits[i].batch;
            return hits[i].graphic;
        }
        batch = -1;
        return null;
    }

    // ---- on-demand answers for a single widget (outside the frame's walk) ----

    /// <summary>The alpha of every enabled canvas group from this object up to its root canvas, multiplied.</summary>
    public static float GroupAlpha(Transform t)
    {
        float a = 1f;
        for (Transform? n = t; n != null; n = n.parentField)
        {
            bool stop = false;
            var list = n.gameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is CanvasGroup g && g.enabled && !g.destroyed)
                {
                    a *= g.alpha;
                    if (g.ignoreParentGroups) stop = true;
                }
                else if (list[i] is Canvas c && c.enabled && c.FindParentCanvas() == null)
                {
                    stop = true;
                }
            }
            if (stop) break;
        }
        return a;
    }

    /// <summary>Whether every enabled canvas group from this object up to its root canvas lets widgets be used.</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (Transform? n = t; n != null; n = n.parentField)
        {
            bool stop = false;
            var list = n.gameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is CanvasGroup g && g.enabled && !g.destroyed)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) stop = true;
                }
                else if (list[i] is Canvas c && c.enabled && c.FindParentCanvas() == null)
                {
                    stop = true;
                }
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>The root canvas above (or on) a transform, or null.</summary>
    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? found = null;
        for (Transform? n = t; n != null; n = n.parentField)
        {
            var list = n.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas c && c.enabled && !c.destroyed) found = c;
        }
        return found;
    }

    /// <summary>The bounding box of a rectangle's corners in window pixels.</summary>
    public static Rect ScreenRectOf(RectTransform rt)
    {
        var canvas = RootCanvasOf(rt);
        canvas?.UpdateRootPlacement();
        var m = rt.localToWorldMatrix;
        var r = rt.rect;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int k = 0; k < 4; k++)
        {
            var local = new Vector3(k == 1 || k == 2 ? r.xMax : r.xMin, k >= 2 ? r.yMax : r.yMin, 0f);
            var world = m.MultiplyPoint3x4(local);
            var s = canvas != null ? canvas.WorldToScreenPoint(world) : new Vector2(world.x, world.y);
            x0 = MathF.Min(x0, s.x);
            y0 = MathF.Min(y0, s.y);
            x1 = MathF.Max(x1, s.x);
            y1 = MathF.Max(y1, s.y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
