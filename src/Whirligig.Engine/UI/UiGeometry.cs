using System.Runtime.CompilerServices;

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
    private static Matrix4x4[] worldStack = new Matrix4x4[16];
    private static int hitCount;
    // the walk's context for the canvas being walked
    private static bool drawing;
    private static float canvasScale;
    private static bool hitEnabled;
    private static bool worldSpace;
    private static Camera? worldCamera;
    private static ScreenProjection worldProjection;
    private static Rect screenBounds;

    public static int HitCount => hitCount;
    public static ref readonly UiHit Hit(int index) => ref hits[index];

    internal static void Reset()
    {
        roots.Clear();
        rootCameras.Clear();
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
        UiDrawList.shared.Clear();
    }

    /// <summary>
    /// Walks every visible root canvas, placing its raycast targets for hit tests and, when
    /// <paramref name="draw"/> is set, its widgets for the draw list too. The pointer's walk leaves
    /// out what cannot be hit: canvases without a hit tester and subtrees that let the pointer through.
    /// <paramref name="rootsPlaced"/> says every root canvas was sized and placed just before (the
    /// frame's input pass), so the walk does not do it again.
    /// </summary>
    public static void Refresh(bool draw, bool rootsPlaced = false)
    {
        UiRuntime.EnsureCurrent();
        drawing = draw;
        var list = UiDrawList.shared;
        if (draw) list.Begin();
        int previousHits = hitCount;
        hitCount = 0;
        screenBounds = new Rect(0f, 0f, Screen.width, Screen.height);
        CollectRoots();
        for (int i = 0; i < roots.Count; i++) WalkCanvas(roots[i], rootCameras[i], list, rootsPlaced);
        // let go of what the last walk held beyond this one's end
        if (previousHits > hitCount) Array.Clear(hits, hitCount, previousHits - hitCount);
        if (draw)
        {
            list.End();
            list.frame = Time.frameCount;
        }
    }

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

    private static void WalkCanvas(Canvas canvas, Camera? cam, UiDrawList list, bool placed)
    {
        if (!placed) canvas.UpdateRootPlacement();
        var t = canvas.transform;
        var raycaster = canvas.gameObject.GetComponent<GraphicRaycaster>();
        // a canvas drawn into a render texture is not under the window's pointer
        bool offWindow = cam != null && cam.targetTexture != null;
        hitEnabled = raycaster != null && raycaster.isActiveAndEnabled && !offWindow;
        if (!drawing && (!hitEnabled || !HitBelow(t))) return;
        worldSpace = canvas.renderMode == RenderMode.WorldSpace;
        worldCamera = cam;
        if (worldSpace && cam != null) worldProjection = cam.Projection();
        screenBounds = offWindow ? new Rect(0f, 0f, cam!.targetTexture!.width, cam.targetTexture.height) : new Rect(0f, 0f, Screen.width, Screen.height);

        float scale = 1f;
        if (!worldSpace)
        {
            var s = t.lossyScale;
            scale = s.y != 0f ? MathF.Abs(s.y) : 1f;
        }
        canvasScale = scale;
        var rootMatrix = t.localToWorldMatrix;
        worldStack[0] = rootMatrix;
        var rootWorld = UiXform.FromMatrix(rootMatrix);
        var root = new NodeState
        {
            xf = rootWorld,
            rect = t.isRect ? Unsafe.As<RectTransform>(t).rect : default,
            isRect = t.isRect,
            alpha = 1f,
            blocks = true,
            interact = true,
        };
        if (!drawing)
        {
            VisitNode(t, ref root, list, isRoot: true);
            return;
        }
        list.AddBatch(new UiCanvasBatch
        {
            canvas = canvas,
            renderMode = canvas.renderMode,
            camera = cam,
            sortingOrder = canvas.sortingOrder,
            scaleFactor = scale,
            pixelRect = worldSpace ? (cam != null ? cam.pixelRect : screenBounds) : canvas.pixelRect,
            firstItem = list.itemCount,
        });
        VisitNode(t, ref root, list, isRoot: true);
        list.CloseBatch();
    }

    /// <summary>What a node passes to its children: its placement, its rectangle and the groups' and masks' verdicts.</summary>
    private struct NodeState
    {
        public UiXform xf;
        public Rect rect;
        public Rect clip;
        public float alpha;
        public int depth;
        public bool isRect;
        public bool blocks;
        public bool interact;
        public bool hasClip;
    }

    /// <summary>Places a child in its parent's state: its rectangle from the anchors, its transform after the parent's.</summary>
    private static void Enter(Transform t, in NodeState parent, out NodeState node)
    {
        node = parent;
        node.depth = parent.depth + 1;
        Vector3 localPos;
        if (t.isRect)
        {
            var rt = Unsafe.As<RectTransform>(t);
            Vector2 size = rt.sizeDeltaField;
            var pv = rt.pivotField;
            var ap = rt.anchoredPositionField;
            float rx = 0f, ry = 0f;
            if (parent.isRect)
            {
                var aMin = rt.anchorMinField;
                var aMax = rt.anchorMaxField;
                var pr = parent.rect;
                size.x += pr.width * (aMax.x - aMin.x);
                size.y += pr.height * (aMax.y - aMin.y);
                rx = pr.x + pr.width * (aMin.x + (aMax.x - aMin.x) * pv.x);
                ry = pr.y + pr.height * (aMin.y + (aMax.y - aMin.y) * pv.y);
            }
            node.isRect = true;
            node.rect = new Rect(-pv.x * size.x, -pv.y * size.y, size.x, size.y);
            localPos = new Vector3(rx + ap.x, ry + ap.y, rt.localZ);
        }
        else
        {
            node.isRect = false;
            node.rect = default;
            localPos = t.localPositionField;
        }
        if (worldSpace)
        {
            if (node.depth == worldStack.Length) Array.Resize(ref worldStack, worldStack.Length * 2);
            worldStack[node.depth] = Matrix4x4.MultiplyAffine(worldStack[parent.depth], Matrix4x4.TRS(localPos, t.localRotationField, t.localScaleField));
        }
        else
        {
            node.xf = parent.xf.Then(localPos, t.localRotationField, t.localScaleField);
        }
    }

    private static void VisitNode(Transform t, ref NodeState node, UiDrawList list, bool isRoot)
    {
        var components = t.gameObject.components;
        bool masks = false, hasGraphic = false, hasTarget = false;
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (c.uiRole == (byte)UiRole.None || c.destroyed) continue;
            switch ((UiRole)c.uiRole)
            {
                case UiRole.Graphic:
                    var graphic = Unsafe.As<Graphic>(c);
                    hasGraphic |= graphic.enabled;
                    hasTarget |= graphic.enabled && graphic.raycastTarget;
                    break;
                case UiRole.Selectable:
                    var s = Unsafe.As<Selectable>(c);
                    if (drawing && s.isActiveAndEnabled) s.ApplyTint(node.interact);
                    break;
                case UiRole.CanvasGroup when Unsafe.As<Behaviour>(c).enabled:
                    var g = Unsafe.As<CanvasGroup>(c);
                    if (g.ignoreParentGroups)
                    {
                        node.alpha = g.alpha;
                        node.blocks = g.blocksRaycasts;
                        node.interact = g.interactable;
                    }
                    else
                    {
                        node.alpha *= g.alpha;
                        node.blocks &= g.blocksRaycasts;
                        node.interact &= g.interactable;
                    }
                    break;
                case UiRole.Canvas when !isRoot:
                    if (!Unsafe.As<Behaviour>(c).enabled) return;
                    break;
                case UiRole.RectMask when Unsafe.As<Behaviour>(c).enabled:
                    masks = node.isRect;
                    break;
            }
        }
        // a fully faded group hides its subtree from drawing and hits alike
        if (node.alpha <= 0f) return;
        // the pointer's walk has nothing to find where the pointer passes through
        if (!drawing && !node.blocks) return;

        // the pointer's walk places only what it can hit and the masks that clip it
        if (((drawing ? hasGraphic : hasTarget) || masks) && node.isRect)
        {
            if (!Place(node.xf, node.depth, node.rect, t, out var placed)) return;
            if (drawing ? hasGraphic : hasTarget)
            {
                for (int i = 1; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c.uiRole != (byte)UiRole.Graphic) continue;
                    var g = Unsafe.As<Graphic>(c);
                    if (g.enabled && !g.destroyed)
                        Emit(g, in placed, node.rect, node.alpha, node.blocks, node.hasClip, node.clip, list);
                }
            }
            if (masks)
            {
                var bounds = placed.bounds;
                node.clip = node.hasClip ? Intersect(node.clip, bounds) : bounds;
                node.hasClip = true;
            }
        }

        if (!drawing)
        {
            // most of a screen only draws: the pointer's walk goes down only where something can be hit
            if (t.hitBelowStale) HitBelow(t);
            var hitChildren = t.hitChildren;
            int count = t.hitChildCount;
            for (int i = 0; i < count; i++)
            {
                var child = hitChildren[i];
                var go = child.gameObject;
                if (!go.activeSelfField || go.destroyed) continue;
                Enter(child, node, out var childState);
                VisitNode(child, ref childState, list, isRoot: false);
            }
            return;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var go = child.gameObject;
            if (!go.activeSelfField || go.destroyed) continue;
            Enter(child, node, out var childState);
            VisitNode(child, ref childState, list, isRoot: false);
        }
    }

    /// <summary>
    /// Whether a raycast target sits on this node or under it, shown or not (showing, hiding and
    /// switching widgets leaves the answer standing; adding, removing and reparenting marks it stale).
    /// </summary>
    internal static bool HitBelow(Transform t)
    {
        if (!t.hitBelowStale) return t.hitBelow;
        bool any = false;
        var components = t.gameObject.components;
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (c.uiRole == (byte)UiRole.Graphic && !c.destroyed && Unsafe.As<Graphic>(c).raycastTarget) any = true;
        }
        // every child is worked out, none skipped: a node known is one whose whole subtree is known
        var children = t.children;
        int listed = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!HitBelow(child)) continue;
            any = true;
            if (listed == t.hitChildren.Length) Array.Resize(ref t.hitChildren, Math.Max(4, listed * 2));
            t.hitChildren[listed++] = child;
        }
        // let go of the children listed last time beyond the new end
        if (t.hitChildCount > listed) Array.Clear(t.hitChildren, listed, t.hitChildCount - listed);
        t.hitChildCount = listed;
        t.hitBelow = any;
        t.hitBelowStale = false;
        return any;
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

    private static bool Place(in UiXform xf, int depth, Rect r, Transform t, out Placement placed)
    {
        placed = default;
        Vector2 p0, px, py, pivot;
        if (worldSpace)
        {
            var cam = worldCamera!;
            ref readonly var world = ref worldStack[depth];
            var s0 = worldProjection.WorldToScreenPoint(world.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f)));
            var sx = worldProjection.WorldToScreenPoint(world.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f)));
            var sy = worldProjection.WorldToScreenPoint(world.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f)));
            var sp = worldProjection.WorldToScreenPoint(world.MultiplyPoint3x4(Vector3.zero));
            float near = cam.orthographic ? float.NegativeInfinity : cam.nearClipPlane;
            if (s0.z < near || sx.z < near || sy.z < near || sp.z < near) return false;
            p0 = new Vector2(s0.x, s0.y);
            px = new Vector2(sx.x, sx.y);
            py = new Vector2(sy.x, sy.y);
            pivot = new Vector2(sp.x, sp.y);
        }
        else
        {
            p0 = xf.Apply(r.xMin, r.yMin);
            px = xf.Apply(r.xMax, r.yMin);
            py = xf.Apply(r.xMin, r.yMax);
            pivot = new Vector2(xf.tx, xf.ty);
        }
        var xAxis = px - p0;
        var yAxis = py - p0;
        float width, height, rotation;
        bool mirrored;
        if (xAxis.y == 0f && yAxis.x == 0f && xAxis.x >= 0f && yAxis.y >= 0f)
        {
            // upright and unflipped, as nearly every widget is
            width = xAxis.x;
            height = yAxis.y;
            rotation = 0f;
            mirrored = false;
        }
        else
        {
            width = xAxis.magnitude;
            height = yAxis.magnitude;
            mirrored = xAxis.x * yAxis.y - xAxis.y * yAxis.x < 0f;
            var along = mirrored ? new Vector2(-xAxis.x, -xAxis.y) : xAxis;
            if (width > 1e-6f) rotation = MathF.Atan2(along.y, along.x) * Mathf.Rad2Deg;
            else if (height > 1e-6f) rotation = MathF.Atan2(-yAxis.x, yAxis.y) * Mathf.Rad2Deg;
            else rotation = 0f;
            if (MathF.Abs(rotation) < 1e-4f) rotation = 0f;
        }

        var pv = t.isRect ? Unsafe.As<RectTransform>(t).pivotField : new Vector2(0.5f, 0.5f);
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
                scale = canvasScale,
                rect = placed.rect,
                pivot = placed.pivot,
                cos = placed.cos,
                sin = placed.sin,
                clipped = hasClip,
                clipRect = clip,
            };
        }

        if (!drawing) return;
        var color = g.color * g.tintColor;
        color.a *= alpha;
        if (color.a <= 0f) return;
        if (!Overlaps(screenBounds, placed.bounds)) return;
        TextLayout? layout = null;
        switch (g)
        {
            case Image image when !image.drawsSomething:
                return;
            case Text text:
                if (text.IsEmpty) return;
                layout = text.EnsureLayout(localRect.size);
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
            textLayout = layout,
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
    public static Graphic? RaycastTop(Vector2 point, out float canvasScale)
    {
        for (int i = hitCount - 1; i >= 0; i--)
        {
            if (!hits[i].Contains(point)) continue;
            canvasScale = hits[i].scale;
            return hits[i].graphic;
        }
        canvasScale = 1f;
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
