namespace Whirligig.Engine;

/// <summary>
/// A camera's world-to-screen mapping as it stands now: its view matrix, drawn area and lens taken
/// once, so that code projecting many points in one go (the UI's world canvases, the floating
/// texts' stacking) does not fetch the camera's placement for every point. Stale as soon as the
/// camera moves, turns, zooms or its target resizes: take a fresh one each frame.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Matrix4x4 view;
    private readonly Rect drawn;
    private readonly float aspect;
    private readonly float tanHalf;
    private readonly float orthographicSize;
    private readonly bool orthographic;

    internal ScreenProjection(in Matrix4x4 view, Rect drawn, float aspect, float tanHalf, float orthographicSize, bool orthographic)
    {
        this.view = view;
        this.drawn = drawn;
        this.aspect = aspect;
        this.tanHalf = tanHalf;
        this.orthographicSize = orthographicSize;
        this.orthographic = orthographic;
    }

    /// <summary>The drawn part of the target in pixels, from the bottom left.</summary>
    public Rect pixelRect => drawn;

    /// <summary>Pixels from the bottom left of the drawn area's target; z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(drawn.x + v.x * drawn.width, drawn.y + v.y * drawn.height, v.z);
    }

    /// <summary>0..1 across the drawn area, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var p = view.MultiplyPoint3x4(position);
        float x, y;
        if (orthographic)
        {
            float h = orthographicSize, w = h * aspect;
            x = p.x / w;
            y = p.y / h;
        }
        else
        {
            // a point behind the camera mirrors through it, as a projection does
            float z = MathF.Abs(p.z) < 1e-20f ? 1e-20f : p.z;
            x = p.x / (z * tanHalf * aspect);
            y = p.y / (z * tanHalf);
        }
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, p.z);
    }
}
