namespace Whirligig.Engine.UI;

/// <summary>
/// Conversions between window pixels and rectangles. Screen-space canvases place their widgets so
/// that world positions are window pixels, so for them the camera argument is not needed (and is
/// ignored); for a world-space canvas the given camera, or else the canvas's own, casts the ray.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Where the ray through a window point meets the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (rect == null) return false;
        var canvas = UiGeometry.RootCanvasOf(rect);
        Ray ray;
        if (canvas != null && canvas.renderMode == RenderMode.WorldSpace)
        {
            var camera = cam ?? canvas.drawingCamera;
            if (camera == null) return false;
            ray = camera.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0f));
        }
        else
        {
            canvas?.UpdateRootPlacement();
            ray = new Ray(new Vector3(screenPoint.x, screenPoint.y, -100000f), Vector3.forward);
        }
        var plane = new Plane(rect.rotation * Vector3.back, rect.position);
        if (!plane.Raycast(ray, out float enter)) return false;
        worldPoint = ray.GetPoint(enter);
        return true;
    }

    /// <summary>A window point in the rectangle's local space (its pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    /// <summary>Whether a window point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        var r = rect.rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    /// <summary>
    /// Where a world point shows in window pixels. With no camera, or the camera of a screen-space
    /// canvas, the point is a UI position and its x and y are already pixels.
    /// </summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null || DrawsScreenSpaceCanvas(cam)) return new Vector2(worldPoint.x, worldPoint.y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }

    /// <summary>The window pixels a rectangle covers (the bounding box of its corners).</summary>
    public static Rect GetScreenRect(RectTransform rect) => UiGeometry.ScreenRectOf(rect);

    private static bool DrawsScreenSpaceCanvas(Camera cam)
    {
        UiRuntime.EnsureCurrent();
        var live = Canvas.live;
        for (int i = 0; i < live.Count; i++)
            if (live[i].renderMode == RenderMode.ScreenSpaceCamera && ReferenceEquals(live[i].worldCamera, cam)) return true;
        return false;
    }
}
