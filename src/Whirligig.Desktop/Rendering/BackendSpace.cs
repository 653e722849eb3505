using Whirligig.Engine;
using NMatrix = System.Numerics.Matrix4x4;

namespace Whirligig.Desktop;

/// <summary>
/// The one place that knows the backend's conventions. The engine's world is left-handed (y up,
/// +z forward) with screen pixels from the bottom left; the backend's eye space is right-handed
/// (looking down -z), its 2D pixels run from the top left, its front faces wind counter-clockwise
/// and its images start with the top row. World-space geometry is handed over unchanged: the view
/// matrix flips z, and the projection flips it back, so what lands on the screen is the same.
/// </summary>
internal static class BackendSpace
{
    /// <summary>The z mirror between the two eye spaces.</summary>
    private static readonly Matrix4x4 FlipZ = Matrix4x4.Scale(new Vector3(1f, 1f, -1f));

    /// <summary>Our matrices act on column vectors with the translation in the last column, as the backend's do.</summary>
    public static NMatrix ToBackend(in Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);

    /// <summary>World (left-handed) to the backend's right-handed eye space.</summary>
    public static NMatrix View(Camera camera) => View(camera.worldToCameraMatrix);

    /// <summary>The backend's view for a camera's world-to-camera matrix.</summary>
    public static NMatrix View(in Matrix4x4 worldToCamera) => ToBackend(FlipZ * worldToCamera);

    /// <summary>The backend's eye space to clip space: our projection after the z mirror.</summary>
    public static NMatrix Projection(Camera camera) => Projection(camera.projectionMatrix);

    /// <summary>The backend's projection for a camera's projection matrix.</summary>
    public static NMatrix Projection(in Matrix4x4 projection) => ToBackend(projection * FlipZ);

    /// <summary>A model matrix stays in our world: the view matrix does the crossing.</summary>
    public static NMatrix Model(in Matrix4x4 localToWorld) => ToBackend(localToWorld);

    /// <summary>A world direction as the backend's shader sees it (the same: lighting happens in our world).</summary>
    public static System.Numerics.Vector3 WorldVector(Vector3 v) => new(v.x, v.y, v.z);

    public static System.Numerics.Vector3 WorldPoint(Vector3 v) => new(v.x, v.y, v.z);

    /// <summary>Our triangles wind clockwise seen from the front; the backend culls those, so each is turned round.</summary>
    public static void WindForBackend(ReadOnlySpan<int> triangles, Span<ushort> into)
    {
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            into[i] = (ushort)triangles[i];
            into[i + 1] = (ushort)triangles[i + 2];
            into[i + 2] = (ushort)triangles[i + 1];
        }
    }

    /// <summary>A bottom-left pixel rectangle as the backend's top-left one.</summary>
    public static Raylib_cs.Rectangle ScreenRect(Rect r, float screenHeight) => new(r.x, screenHeight - r.y - r.height, r.width, r.height);

    /// <summary>A bottom-left pixel point as a top-left one.</summary>
    public static System.Numerics.Vector2 ScreenPoint(Vector2 p, float screenHeight) => new(p.x, screenHeight - p.y);

    /// <summary>A backend (top-left) pointer position as ours (bottom-left).</summary>
    public static Vector2 FromBackendPointer(System.Numerics.Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);

    /// <summary>A bottom-left pixel rectangle of the framebuffer as a viewport or scissor box (the backend's GL calls are bottom-left too).</summary>
    public static (int x, int y, int w, int h) FramebufferBox(Rect r, float scaleX, float scaleY)
        => ((int)MathF.Round(r.x * scaleX), (int)MathF.Round(r.y * scaleY), (int)MathF.Round(r.width * scaleX), (int)MathF.Round(r.height * scaleY));

    /// <summary>
    /// A picture's rows for upload: ours start at the bottom, the backend's at the top.
    /// </summary>
    public static void RowsForBackend(ReadOnlySpan<Color32> pixels, int width, int height, Span<Color32> into)
    {
        for (int y = 0; y < height; y++)
            pixels.Slice(y * width, width).CopyTo(into.Slice((height - 1 - y) * width, width));
    }

    /// <summary>
    /// The source rectangle (backend pixels) of a uv rectangle (0..1 from the bottom left) of an
    /// uploaded picture. Render targets keep the bottom row first, so their source runs upwards.
    /// </summary>
    public static Raylib_cs.Rectangle SourceRect(Rect uv, int width, int height, bool bottomRowFirst)
    {
        if (bottomRowFirst)
            return new Raylib_cs.Rectangle(uv.x * width, uv.y * height, uv.width * width, -uv.height * height);
        return new Raylib_cs.Rectangle(uv.x * width, (1f - uv.yMax) * height, uv.width * width, uv.height * height);
    }

    public static Raylib_cs.Color ToBackend(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
