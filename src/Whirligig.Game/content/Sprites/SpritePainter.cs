using System;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// A small pixel canvas for the procedural sprites: shapes are given by signed distances (negative
/// inside, in pixels), so their edges come out smooth; each shape is laid over what is there.
/// Pixel (0, 0) is the bottom left, as in <see cref="Texture2D"/>; coordinates are pixel centres.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] r, g, b, a;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A colour at a point of the shape: for gradients.</summary>
    public delegate Color Paint(float x, float y);

    /// <summary>The signed distance of a point to the shape.</summary>
    public delegate float Shape(float x, float y);

    /// <summary>Lays the shape over the picture, in one colour.</summary>
    public void Fill(Shape shape, Color color) => Fill(shape, (_, _) => color);

    /// <summary>Lays the shape over the picture, coloured point by point.</summary>
    public void Fill(Shape shape, Paint paint, float softness = 1f)
    {
        float soft = MathF.Max(0.5f, softness);
        for (int ty = 0; ty < Height; ty += Tile)
        {
            int ty1 = Math.Min(ty + Tile, Height);
            for (int tx = 0; tx < Width; tx += Tile)
            {
                int tx1 = Math.Min(tx + Tile, Width);
                // a pixel covers nothing from half the softness outside
                if (Beyond(shape, tx, ty, tx1, ty1, 0.5f * soft)) continue;
                for (int y = ty; y < ty1; y++)
                {
                    for (int x = tx; x < tx1; x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        float d = shape(px, py);
                        float cover = Mathf.Clamp01(0.5f - d / soft);
                        if (cover <= 0f) continue;
                        Blend(y * Width + x, paint(px, py), cover);
                    }
                }
            }
        }
    }

    /// <summary>Lays a soft copy of the shape (a shadow or a glow): full inside, fading out over <paramref name="blur"/> pixels.</summary>
    public void Glow(Shape shape, Color color, float blur)
    {
        for (int ty = 0; ty < Height; ty += Tile)
        {
            int ty1 = Math.Min(ty + Tile, Height);
            for (int tx = 0; tx < Width; tx += Tile)
            {
                int tx1 = Math.Min(tx + Tile, Width);
                if (Beyond(shape, tx, ty, tx1, ty1, blur)) continue;
                for (int y = ty; y < ty1; y++)
                {
                    for (int x = tx; x < tx1; x++)
                    {
                        float d = shape(x + 0.5f, y + 0.5f);
                        if (d >= blur) continue;
                        float t = d <= 0f ? 1f : 1f - d / blur;
                        Blend(y * Width + x, color, t * t * (3f - 2f * t));
                    }
                }
            }
        }
    }

    /// <summary>The side of the squares of pixels a shape far from is passed over whole.</summary>
    private const int Tile = 8;

    /// <summary>Off in a test that paints every pixel, to show that passing over squares changes no pixel.</summary>
    internal static bool PassOverFarSquares { get; set; } = true;

    /// <summary>
    /// True when every pixel centre of the square [x0, x1) × [y0, y1) is at least
    /// <paramref name="reach"/> outside the shape. Every shape here is a distance (or a bound that
    /// grows no faster than one), so it changes by at most the distance moved: the square's centre
    /// tells for all its pixels, with a pixel to spare for rounding.
    /// </summary>
    private static bool Beyond(Shape shape, int x0, int y0, int x1, int y1, float reach)
    {
        if (!PassOverFarSquares) return false;
        float hx = (x1 - x0 - 1) * 0.5f, hy = (y1 - y0 - 1) * 0.5f;
        return shape((x0 + x1) * 0.5f, (y0 + y1) * 0.5f) - MathF.Sqrt(hx * hx + hy * hy) - 1f >= reach;
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { name = name };
        var pixels = texture.GetPixels32();
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(Byte(r[i]), Byte(g[i]), Byte(b[i]), Byte(a[i]));
        texture.Apply();
        return texture;
    }

    private void Blend(int i, Color c, float cover)
    {
        float sa = c.a * cover;
        if (sa <= 0f) return;
        float da = a[i];
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        float k = da * (1f - sa);
        r[i] = (c.r * sa + r[i] * k) / oa;
        g[i] = (c.g * sa + g[i] * k) / oa;
        b[i] = (c.b * sa + b[i] * k) / oa;
        a[i] = oa;
    }

    private static byte Byte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    // ---- shapes -------------------------------------------------------------------------

    public static Shape Circle(float cx, float cy, float radius)
        => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
        => (x, y) =>
        {
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            float k = MathF.Sqrt(nx * nx + ny * ny);
            return (k - 1f) * MathF.Min(rx, ry);
        };

    /// <summary>A ring: the band of the given width centred on the circle.</summary>
    public static Shape Ring(float cx, float cy, float radius, float width)
        => (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius) - width * 0.5f;

    /// <summary>A box from (x0, y0) to (x1, y1) with rounded corners.</summary>
    public static Shape RoundBox(float x0, float y0, float x1, float y1, float radius)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f, hy = (y1 - y0) * 0.5f;
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        return (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx + radius;
            float qy = MathF.Abs(y - cy) - hy + radius;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        };
    }

    /// <summary>A thick line with round ends.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float width)
        => (x, y) => SegmentDistance(x, y, x0, y0, x1, y1) - width * 0.5f;

    /// <summary>A polygon through the points (x0, y0, x1, y1, …), in either winding.</summary>
    public static Shape Polygon(params float[] xy)
    {
        int n = xy.Length / 2;
        return (x, y) =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
                best = MathF.Min(best, SegmentDistance(x, y, xi, yi, xj, yj));
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            return inside ? -best : best;
        };
    }

    public static Shape Union(Shape first, Shape second) => (x, y) => MathF.Min(first(x, y), second(x, y));

    public static Shape Subtract(Shape shape, Shape cut) => (x, y) => MathF.Max(shape(x, y), -cut(x, y));

    public static Shape Intersect(Shape first, Shape second) => (x, y) => MathF.Max(first(x, y), second(x, y));

    /// <summary>The shape grown (positive) or shrunk (negative) by the given pixels.</summary>
    public static Shape Grow(Shape shape, float by) => (x, y) => shape(x, y) - by;

    /// <summary>The outline band of a shape.</summary>
    public static Shape Outline(Shape shape, float width) => (x, y) => MathF.Abs(shape(x, y)) - width * 0.5f;

    public static Shape Offset(Shape shape, float dx, float dy) => (x, y) => shape(x - dx, y - dy);

    /// <summary>A vertical gradient from <paramref name="bottom"/> at y0 to <paramref name="top"/> at y1.</summary>
    public static Paint Vertical(Color bottom, Color top, float y0, float y1)
        => (_, y) => Color.Lerp(bottom, top, Mathf.Clamp01((y - y0) / (y1 - y0)));

    private static float SegmentDistance(float x, float y, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0f ? Mathf.Clamp01(((x - x0) * dx + (y - y0) * dy) / len2) : 0f;
        float ex = x - (x0 + t * dx), ey = y - (y0 + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
