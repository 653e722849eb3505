namespace Whirligig.Engine.UI;

/// <summary>A raycast target as the frame's walk placed it, in window pixels.</summary>
internal struct UiHit
{
    public Graphic graphic;
    /// <summary>Window pixels per reference unit of its canvas (for the drag threshold).</summary>
    public float scale;
    public Rect rect;
    public Vector2 pivot;
    public float cos;
    public float sin;
    public bool clipped;
    public Rect clipRect;

    public readonly bool Contains(Vector2 point)
    {
        if (clipped && !clipRect.Contains(point)) return false;
        if (sin == 0f && cos == 1f) return InRect(point);
        // turn the point back by the widget's rotation about its pivot
        var d = point - pivot;
        var local = new Vector2(pivot.x + d.x * cos + d.y * sin, pivot.y - d.x * sin + d.y * cos);
        return InRect(local);
    }

    private readonly bool InRect(Vector2 p) => p.x >= rect.x && p.x <= rect.x + rect.width && p.y >= rect.y && p.y <= rect.y + rect.height;
}
