using System;
using Whirligig.Engine;
using static Whirligig.Game.Content.GameSprites;
using static Whirligig.Game.Content.SpritePainter;

namespace Whirligig.Game.Content;

/// <summary>
/// The menu's icons (tasks, store, lucky wheel, achievements, settings and the menu itself), white
/// on clear, 128 pixels square, drawn to sit on a coloured round button; and the lucky wheel's
/// face and pointer.
/// </summary>
internal static class MenuPictures
{
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.28f);

    /// <summary>The colours of the wheel's six segments, clockwise from the one under the pointer at rest.</summary>
    public static readonly string[] WheelColours = { "#F6C342", "#3BA7F0", "#F07A3C", "#7B5CE0", "#4CC765", "#E8456B" };

    /// <summary>A clipboard with a tick.</summary>
    public static Sprite Tasks()
    {
        var p = new SpritePainter(128, 128);
        var board = RoundBox(26f, 10f, 102f, 110f, 12f);
        var clip = RoundBox(46f, 100f, 82f, 122f, 7f);
        var tick = IconPictures.Polyline(13f, 42f, 60f, 58f, 42f, 88f, 76f);
        White(p, Union(Subtract(board, Grow(RoundBox(36f, 22f, 92f, 98f, 6f), 0f)), clip));
        White(p, tick);
        return IconPictures.Finish(p, MenuTasks);
    }

    /// <summary>A shopping bag with its handle.</summary>
    public static Sprite Store()
    {
        var p = new SpritePainter(128, 128);
        var bag = Polygon(20f, 12f, 108f, 12f, 98f, 84f, 30f, 84f);
        var handle = Subtract(Ring(64f, 84f, 22f, 10f), RoundBox(30f, 40f, 98f, 84f, 0f));
        White(p, Union(bag, handle));
        p.Fill(Circle(46f, 62f, 5f), new Color(0f, 0f, 0f, 0.22f));
        p.Fill(Circle(82f, 62f, 5f), new Color(0f, 0f, 0f, 0.22f));
        return IconPictures.Finish(p, MenuStore);
    }

    /// <summary>A small wheel of six spokes with a pointer on top.</summary>
    public static Sprite Wheel()
    {
        var p = new SpritePainter(128, 128);
        Shape spokes = Capsule(64f, 58f, 64f, 58f, 0f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            float dx = MathF.Cos(a) * 38f, dy = MathF.Sin(a) * 38f;
            spokes = Union(spokes, Capsule(64f - dx, 58f - dy, 64f + dx, 58f + dy, 8f));
        }
        var wheel = Union(Ring(64f, 58f, 44f, 12f), Union(spokes, Circle(64f, 58f, 11f)));
        var pointer = Polygon(52f, 124f, 76f, 124f, 64f, 100f);
        White(p, Union(wheel, pointer));
        return IconPictures.Finish(p, MenuWheel);
    }

    /// <summary>A cup on a stand.</summary>
    public static Sprite Trophy()
    {
        var p = new SpritePainter(128, 128);
        var cup = Intersect(Circle(64f, 86f, 38f), RoundBox(20f, 40f, 108f, 116f, 0f));
        var ears = Subtract(Union(Ring(28f, 90f, 14f, 8f), Ring(100f, 90f, 14f, 8f)), RoundBox(30f, 60f, 98f, 120f, 0f));
        var stem = RoundBox(56f, 26f, 72f, 52f, 3f);
        var foot = RoundBox(36f, 10f, 92f, 28f, 6f);
        White(p, Union(Union(cup, ears), Union(stem, foot)));
        return IconPictures.Finish(p, MenuTrophy);
    }

    /// <summary>A gear of eight teeth.</summary>
    public static Sprite Gear()
    {
        var p = new SpritePainter(128, 128);
        Shape teeth = Circle(64f, 64f, 38f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float x = 64f + MathF.Cos(a) * 44f, y = 64f + MathF.Sin(a) * 44f;
            teeth = Union(teeth, Capsule(64f + MathF.Cos(a) * 30f, 64f + MathF.Sin(a) * 30f, x, y, 20f));
        }
        White(p, Subtract(teeth, Circle(64f, 64f, 16f)));
        return IconPictures.Finish(p, MenuGear);
    }

    /// <summary>A bar chart: three columns rising from a base line.</summary>
    public static Sprite Stats()
    {
        var p = new SpritePainter(128, 128);
        var columns = Union(RoundBox(24f, 22f, 44f, 60f, 4f), Union(RoundBox(54f, 22f, 74f, 88f, 4f), RoundBox(84f, 22f, 104f, 112f, 4f)));
        White(p, Union(columns, RoundBox(14f, 10f, 114f, 18f, 3f)));
        return IconPictures.Finish(p, MenuStats);
    }

    /// <summary>Three bars.</summary>
    public static Sprite Menu()
    {
        var p = new SpritePainter(128, 128);
        var bars = Union(Capsule(28f, 92f, 100f, 92f, 16f), Union(Capsule(28f, 64f, 100f, 64f, 16f), Capsule(28f, 36f, 100f, 36f, 16f)));
        White(p, bars);
        return IconPictures.Finish(p, MenuBars);
    }

    /// <summary>
    /// The wheel's face, 512 pixels: six coloured segments, segment 1 straight up and the rest
    /// following clockwise, between gold rims with studs at the segment borders.
    /// </summary>
    public static Sprite WheelFace()
    {
        const int size = 512;
        const float c = size / 2f, radius = 240f;
        var p = new SpritePainter(size, size);
        p.Glow(Offset(Circle(c, c, radius), 0f, -6f), new Color(0f, 0f, 0f, 0.35f), 10f);
        p.Fill(Circle(c, c, radius), Hex("#B86A10"));
        var disc = Circle(c, c, radius - 18f);
        for (int i = 0; i < WheelColours.Length; i++)
        {
            float mid = 90f - i * 60f;
            var wedge = Polygon(c, c,
                c + Cos(mid - 30f) * radius * 1.3f, c + Sin(mid - 30f) * radius * 1.3f,
                c + Cos(mid + 30f) * radius * 1.3f, c + Sin(mid + 30f) * radius * 1.3f);
            var colour = Hex(WheelColours[i]);
            var light = Color.Lerp(colour, Color.white, 0.35f);
            p.Fill(Intersect(disc, wedge), RadialPaint(c, colour, light, radius));
        }
        for (int i = 0; i < WheelColours.Length; i++)
        {
            float edge = 90f - i * 60f + 30f;
            p.Fill(Capsule(c, c, c + Cos(edge) * (radius - 18f), c + Sin(edge) * (radius - 18f), 6f), new Color(1f, 1f, 1f, 0.85f));
            p.Fill(Circle(c + Cos(edge) * (radius - 9f), c + Sin(edge) * (radius - 9f), 7f), Hex("#FFE9A8"));
        }
        p.Fill(Ring(c, c, radius - 2f, 5f), Hex("#FFD45A"));
        p.Fill(Circle(c, c, 46f), Hex("#B86A10"));
        p.Fill(Circle(c, c, 38f), Vertical(Hex("#F5AC28"), Hex("#FFE58C"), c - 38f, c + 38f));
        return IconPictures.Finish(p, WheelFaceName);
    }

    /// <summary>The pointer above the wheel: a red drop pointing down.</summary>
    public static Sprite WheelPointer()
    {
        var p = new SpritePainter(96, 128);
        var drop = Union(Circle(48f, 84f, 34f), Polygon(18f, 70f, 78f, 70f, 48f, 6f));
        p.Fill(Offset(drop, 0f, -4f), ShadowColor);
        p.Fill(drop, Vertical(Hex("#B5203A"), Hex("#FF5A70"), 6f, 118f));
        p.Fill(Outline(drop, 4f), Hex("#8A1028"));
        p.Fill(Circle(48f, 86f, 12f), Hex("#FFE0E6"));
        return IconPictures.Finish(p, WheelPointerName);
    }

    private static void White(SpritePainter p, Shape shape)
    {
        p.Fill(Offset(Grow(shape, 2f), 0f, -4f), ShadowColor);
        p.Fill(shape, Color.white);
    }

    private static Paint RadialPaint(float c, Color inner, Color outer, float radius)
        => (x, y) => Color.Lerp(outer, inner, Mathf.Clamp01(MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / radius));

    private static float Cos(float degrees) => MathF.Cos(degrees * MathF.PI / 180f);

    private static float Sin(float degrees) => MathF.Sin(degrees * MathF.PI / 180f);
}
