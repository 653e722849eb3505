/*
 * Paints the game's icons in code, one parameterless builder per picture except the arrows, which
 * share one. GameSprites lists these builders and runs them as thread-pool tasks, so several may
 * paint at once; each therefore works on a painter of its own and shares only read-only values. A
 * builder lays shapes down from back to front, shadow first and highlights or outlines late, so
 * the order of the fills is part of the picture. Finish then turns the painter into a named
 * sprite. Coordinates are pixels with y growing upwards.
 */
using System;
using Whirligig.Engine;
using static Whirligig.Game.Content.GameSprites;
using static Whirligig.Game.Content.SpritePainter;

namespace Whirligig.Game.Content;

/// <summary>The icons: coin, diamond, gift, speed, double income, video, arrows and the action signs, 128 pixels square (arrows 96).</summary>
internal static class IconPictures
{
    /// <summary>
    /// Mostly transparent black, so whatever lies behind an icon still shows through its shadow.
    /// Builders running in parallel read it, so it has to stay read-only.
    /// </summary>
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.28f);

    public static Sprite Coin()
    {
        var p = new SpritePainter(128, 128);
        DrawCoin(p, 64f, 64f, 58f);
        return Finish(p, GameSprites.Coin);
    }

    /// <summary>A gold coin with a rim, an inner ring, an embossed star and a shine.</summary>
    internal static void DrawCoin(SpritePainter p, float cx, float cy, float radius)
    {
        // Scales rim, ring and shadow widths with the coin, which was laid out for a radius of 58.
        // At the radius of 44 that Income uses, k is about 0.76 and the 5 pixel rim becomes about
        // 3.8.
        float k = radius / 58f;
        p.Glow(Offset(Circle(cx, cy, radius), 0f, -3f * k), ShadowColor, 4f * k);
        p.Fill(Circle(cx, cy, radius), Vertical(Hex("#E08A12"), Hex("#FFD54A"), cy - radius, cy + radius));
        // A ring's width straddles its radius, so pulling the radius in by half the width puts the
        // rim's outer edge exactly on the coin's edge: 58 - 2.5 + 2.5 = 58.
        p.Fill(Ring(cx, cy, radius - 2.5f * k, 5f * k), Hex("#B8680C"));
        // The blend spans the whole coin, not this smaller disc, so the disc shows only the middle
        // of it, from 14% to 86%.
        p.Fill(Circle(cx, cy, radius * 0.72f), Vertical(Hex("#FFE58C"), Hex("#F5AC28"), cy - radius, cy + radius));
        p.Fill(Ring(cx, cy, radius * 0.72f, 3.5f * k), Hex("#D98A16"));
        // The dark star sits slightly lower and goes first; the light one over it leaves a dark
        // lower edge, which makes the embossing.
        p.Fill(Offset(Polygon(StarPoints(cx, cy, radius * 0.42f, radius * 0.18f, 5)), 0f, -2f * k), Hex("#C9780E"));
        p.Fill(Polygon(StarPoints(cx, cy, radius * 0.42f, radius * 0.18f, 5)), Hex("#FFF1B8"));
        p.Fill(Ellipse(cx - radius * 0.34f, cy + radius * 0.42f, radius * 0.26f, radius * 0.13f), new Color(1f, 1f, 1f, 0.5f));
    }

    public static Sprite Diamond()
    {
        var p = new SpritePainter(128, 128);
        // Five corners as x, y pairs: the widest line at y = 82, the flat top at 106 and the tip
        // at (64, 14). The facets below repeat these numbers, so a moved corner must be moved in
        // them too.
        float[] gem = { 18f, 82f, 40f, 106f, 88f, 106f, 110f, 82f, 64f, 14f };
        p.Glow(Offset(Polygon(gem), 0f, -4f), ShadowColor, 5f);
        p.Fill(Polygon(gem), Hex("#38C6F4"));
        p.Fill(Polygon(18f, 82f, 40f, 106f, 88f, 106f, 110f, 82f), Hex("#8FE6FF"));
        p.Fill(Polygon(44f, 82f, 52f, 106f, 76f, 106f, 84f, 82f), Hex("#D2F7FF"));
        p.Fill(Polygon(18f, 82f, 44f, 82f, 64f, 14f), Hex("#1C9AD6"));
        p.Fill(Polygon(44f, 82f, 84f, 82f, 64f, 14f), Hex("#62DAFB"));
        p.Fill(Polygon(84f, 82f, 110f, 82f, 64f, 14f), Hex("#2DB4EA"));
        // Drawn after the facets so that their outer edges do not cut into the outline.
        p.Fill(Outline(Polygon(gem), 4f), Hex("#157AB3"));
        p.Fill(Polygon(StarPoints(96f, 112f, 12f, 3f, 4)), new Color(1f, 1f, 1f, 0.95f));
        return Finish(p, GameSprites.Diamond);
    }

    public static Sprite Gift()
    {
        var p = new SpritePainter(128, 128);
        p.Glow(RoundBox(20f, 8f, 108f, 92f, 10f), ShadowColor, 5f);
        p.Fill(RoundBox(22f, 12f, 106f, 76f, 8f), Vertical(Hex("#C92E2A"), Hex("#F0544A"), 12f, 76f));
        p.Fill(RoundBox(14f, 68f, 114f, 94f, 8f), Vertical(Hex("#E2453C"), Hex("#FF7466"), 68f, 94f));
        p.Fill(RoundBox(55f, 12f, 73f, 94f, 3f), Vertical(Hex("#F2B82A"), Hex("#FFE27A"), 12f, 94f));
        var loops = Union(Ellipse(44f, 104f, 19f, 12f), Ellipse(84f, 104f, 19f, 12f));
        // Cut out of the loops rather than painted over them, so the background shows through the
        // bow.
        var holes = Union(Ellipse(44f, 104f, 8f, 4.5f), Ellipse(84f, 104f, 8f, 4.5f));
        p.Fill(Subtract(loops, holes), Vertical(Hex("#F2B82A"), Hex("#FFE27A"), 92f, 116f));
        // The knot hides the gap between the loops, which end at x = 63 and begin again at x = 65.
        p.Fill(Circle(64f, 99f, 9f), Hex("#E8A21E"));
        p.Fill(RoundBox(18f, 88f, 110f, 92f, 2f), new Color(1f, 1f, 1f, 0.25f));
        return Finish(p, GameSprites.Gift);
    }

    public static Sprite Speed()
    {
        var p = new SpritePainter(128, 128);
        float[] bolt = { 76f, 122f, 26f, 58f, 58f, 58f, 42f, 6f, 102f, 76f, 70f, 76f, 98f, 122f };
        p.Glow(Offset(Polygon(bolt), 0f, -4f), ShadowColor, 5f);
        p.Fill(Polygon(bolt), Vertical(Hex("#FF9A1A"), Hex("#FFE65C"), 6f, 122f));
        p.Fill(Outline(Polygon(bolt), 5f), Hex("#C86A08"));
        return Finish(p, GameSprites.Speed);
    }

    /// <summary>"x2" in white on a purple badge.</summary>
    public static Sprite DoubleIncome()
    {
        var p = new SpritePainter(128, 128);
        p.Glow(Offset(Circle(64f, 64f, 58f), 0f, -3f), ShadowColor, 4f);
        p.Fill(Circle(64f, 64f, 58f), Vertical(Hex("#6A3FD8"), Hex("#B08CFF"), 6f, 122f));
        p.Fill(Ring(64f, 64f, 55.5f, 5f), Hex("#4A2AA0"));
        // Crossed strokes make the "x" and a chain through seven points the "2". They are joined
        // into one shape before filling, because separate fills of the translucent shadow would
        // darken where strokes overlap.
        var sign = Union(
            Union(Capsule(26f, 42f, 52f, 76f, 11f), Capsule(26f, 76f, 52f, 42f, 11f)),
            Polyline(11f, 66f, 84f, 73f, 93f, 84f, 96f, 94f, 90f, 96f, 80f, 67f, 46f, 99f, 46f));
        p.Fill(Offset(sign, 0f, -3f), new Color(0.2f, 0.1f, 0.45f, 0.6f));
        p.Fill(sign, Color.white);
        return Finish(p, GameSprites.DoubleIncome);
    }

    /// <summary>A red video badge with a white play sign.</summary>
    public static Sprite Video()
    {
        var p = new SpritePainter(128, 128);
        p.Glow(Offset(RoundBox(8f, 16f, 120f, 112f, 28f), 0f, -4f), ShadowColor, 5f);
        p.Fill(RoundBox(8f, 16f, 120f, 112f, 28f), Vertical(Hex("#D92446"), Hex("#FF6680"), 16f, 112f));
        p.Fill(Outline(RoundBox(8f, 16f, 120f, 112f, 28f), 4f), Hex("#A81834"));
        p.Fill(Grow(Polygon(52f, 44f, 52f, 84f, 86f, 64f), 4f), Color.white);
        return Finish(p, GameSprites.Video);
    }

    /// <summary>A thick white chevron pointing along (dx, dy).</summary>
    public static Sprite Arrow(string name, int dx, int dy)
    {
        var p = new SpritePainter(96, 96);
        // A non-zero dy is tested first and gives the tip at (48, 66), pointing up. Otherwise a
        // positive dx puts the tip at (64, 48), and anything else at (32, 48).
        Shape chevron;
        if (dy != 0) chevron = Polyline(17f, 18f, 36f, 48f, 66f, 78f, 36f);
        else if (dx > 0) chevron = Polyline(17f, 36f, 18f, 64f, 48f, 36f, 78f);
        else chevron = Polyline(17f, 60f, 18f, 32f, 48f, 60f, 78f);
        p.Fill(Offset(Grow(chevron, 3f), 0f, -3f), ShadowColor);
        // A translucent dark edge, 3 pixels wider than the chevron, keeps the white readable on
        // pale backgrounds.
        p.Fill(Grow(chevron, 3f), Hex("#3A4A66", 0.55f));
        p.Fill(chevron, Color.white);
        return Finish(p, name);
    }

    public static Sprite Plus()
    {
        var p = new SpritePainter(128, 128);
        var plus = Union(Capsule(64f, 26f, 64f, 102f, 24f), Capsule(26f, 64f, 102f, 64f, 24f));
        p.Fill(Offset(Grow(plus, 3f), 0f, -4f), ShadowColor);
        p.Fill(plus, Color.white);
        return Finish(p, GameSprites.Plus);
    }

    public static Sprite Close()
    {
        var p = new SpritePainter(96, 96);
        var cross = Union(Capsule(28f, 28f, 68f, 68f, 14f), Capsule(28f, 68f, 68f, 28f, 14f));
        p.Fill(Offset(Grow(cross, 2f), 0f, -3f), ShadowColor);
        p.Fill(cross, Color.white);
        return Finish(p, GameSprites.Close);
    }

    public static Sprite Lock()
    {
        // A shape is a function that is negative inside, so 78 - y keeps the ring's upper half.
        // The legs stand at x = 42 and 86, which is 64 ± 22, and so continue the arch.
        var p = new SpritePainter(128, 128);
        var shackle = Union(Intersect(Ring(64f, 78f, 22f, 11f), (_, y) => 78f - y),
            Union(Capsule(42f, 62f, 42f, 78f, 11f), Capsule(86f, 62f, 86f, 78f, 11f)));
        p.Glow(Offset(RoundBox(26f, 12f, 102f, 76f, 14f), 0f, -3f), ShadowColor, 4f);
        p.Fill(shackle, Vertical(Hex("#8A94A6"), Hex("#D7DDE6"), 62f, 106f));
        p.Fill(Outline(shackle, 3f), Hex("#6A7386"));
        // Painted after the shackle, so the body, whose top is at 76, covers the lower ends of the
        // legs.
        p.Fill(RoundBox(26f, 12f, 102f, 76f, 14f), Vertical(Hex("#E0951A"), Hex("#FFD54A"), 12f, 76f));
        p.Fill(Outline(RoundBox(26f, 12f, 102f, 76f, 14f), 4f), Hex("#B06A0E"));
        p.Fill(Union(Circle(64f, 50f, 9f), Capsule(64f, 30f, 64f, 48f, 8f)), Hex("#7A4A08"));
        return Finish(p, GameSprites.Lock);
    }

    /// <summary>Three small figures' heads joining into one larger: the merge sign.</summary>
    public static Sprite Merge()
    {
        var p = new SpritePainter(128, 128);
        // The strokes start at the heads' heights, 96, 64 and 32, and close in to 70, 64 and 58
        // beside the star.
        var arrows = Union(Polyline(10f, 30f, 96f, 58f, 70f), Union(Polyline(10f, 30f, 64f, 58f, 64f), Polyline(10f, 30f, 32f, 58f, 58f)));
        p.Fill(Offset(arrows, 0f, -3f), ShadowColor);
        p.Fill(arrows, Color.white);
        // The heads come after the arrows to cover the strokes' round starting ends.
        foreach (var cy in new[] { 96f, 64f, 32f })
        {
            p.Fill(Offset(Circle(22f, cy, 14f), 0f, -3f), ShadowColor);
            p.Fill(Circle(22f, cy, 14f), Color.white);
        }
        p.Fill(Polygon(StarPoints(92f, 64f, 32f, 15f, 5)), new Color(0f, 0f, 0f, 0.25f));
        p.Fill(Polygon(StarPoints(92f, 66f, 32f, 15f, 5)), Vertical(Hex("#FFB020"), Hex("#FFE65C"), 34f, 98f));
        return Finish(p, GameSprites.Merge);
    }

    /// <summary>Four arrows pointing out of the corners: the ride grows.</summary>
    public static Sprite SizeUp()
    {
        var p = new SpritePainter(128, 128);
        // An empty shape to start the union from: its value is outside everywhere, so the first
        // arrow joined replaces it.
        Shape arrows = (_, _) => float.MaxValue;
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The signs choose the corner. For (1, 1) the corner is (108, 108), the arrowhead's
            // arms run back to (82, 108) and (108, 82), and the shaft ends at (82, 82).
            float cx = 64f + sx * 44f, cy = 64f + sy * 44f;
            arrows = Union(arrows, Polyline(11f, cx - sx * 26f, cy, cx, cy, cx, cy - sy * 26f));
            arrows = Union(arrows, Capsule(cx, cy, 64f + sx * 18f, 64f + sy * 18f, 11f));
        }
        p.Fill(Offset(arrows, 0f, -3f), ShadowColor);
        p.Fill(arrows, Color.white);
        return Finish(p, GameSprites.SizeUp);
    }

    /// <summary>A coin with a green arrow rising beside it: more income.</summary>
    public static Sprite Income()
    {
        var p = new SpritePainter(128, 128);
        // Smaller and off centre, to leave the right side free for the arrow.
        DrawCoin(p, 54f, 54f, 44f);
        var arrow = Union(Capsule(100f, 40f, 100f, 104f, 14f), Polyline(14f, 80f, 88f, 100f, 108f, 120f, 88f));
        p.Fill(Offset(Grow(arrow, 3f), 0f, -3f), ShadowColor);
        p.Fill(Grow(arrow, 3f), Hex("#1E8A2B"));
        p.Fill(arrow, Hex("#6EDC5E"));
        return Finish(p, GameSprites.Income);
    }

    public static Sprite StarIcon()
    {
        var p = new SpritePainter(128, 128);
        var star = Polygon(StarPoints(64f, 62f, 58f, 26f, 5));
        p.Fill(Offset(star, 0f, -4f), ShadowColor);
        p.Fill(star, Vertical(Hex("#FFA41A"), Hex("#FFE65C"), 4f, 120f));
        p.Fill(Outline(star, 4f), Hex("#D07A0A"));
        return Finish(p, GameSprites.Star);
    }

    /// <summary>A chain of round-ended strokes through the points (x0, y0, x1, y1, …).</summary>
    internal static Shape Polyline(float width, params float[] xy)
    {
        // Needs at least two points; fewer than four numbers throws an index error.
        Shape line = Capsule(xy[0], xy[1], xy[2], xy[3], width);
        // Stepping by one point makes each stroke start where the last ended. Six numbers give two
        // strokes, four give just the first, and an odd number left at the end is ignored.
        for (int i = 2; i + 3 < xy.Length; i += 2) line = Union(line, Capsule(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width));
        return line;
    }

    internal static float[] StarPoints(float cx, float cy, float outer, float inner, int points)
    {
        // Each point of the star needs an outer and an inner corner, and each corner two numbers:
        // a five-pointed star takes 20.
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            // Starts straight up and turns anticlockwise by half a point's share, 36 degrees for
            // five points. Even corners lie on the outer radius and odd ones on the inner, so the
            // first is (cx, cy + outer).
            float angle = MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(angle) * r;
            xy[2 * i + 1] = cy + MathF.Sin(angle) * r;
        }
        return xy;
    }

    /// <summary>
    /// Last step of each builder, once its fills are done. The icons here leave the border at its
    /// default of zero.
    /// </summary>
    internal static Sprite Finish(SpritePainter p, string name, Vector4 border = default)
        => Sprite.Create(p.ToTexture(name), name, border);
}
