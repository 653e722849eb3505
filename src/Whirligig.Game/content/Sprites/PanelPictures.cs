using System;
using Whirligig.Engine;
using static Whirligig.Game.Content.GameSprites;
using static Whirligig.Game.Content.SpritePainter;

namespace Whirligig.Game.Content;

/// <summary>Button faces, panels, the soft shadow, circles, the glow and the showcase's rays.</summary>
internal static class PanelPictures
{
    /// <summary>The border of the 9-sliced button faces, in pixels on each side.</summary>
    public const float ButtonBorder = 44f;

    /// <summary>A lit, rounded face over a darker lip, 128 pixels square and 9-sliced.</summary>
    public static Sprite Button(string name, string face, string light, string lip)
    {
        var p = new SpritePainter(128, 128);
        p.Fill(RoundBox(1f, 1f, 127f, 119f, 36f), Hex(lip));
        p.Fill(RoundBox(1f, 9f, 127f, 127f, 36f), Vertical(Hex(face), Hex(light), 9f, 127f));
        p.Fill(RoundBox(14f, 76f, 114f, 120f, 22f), new Color(1f, 1f, 1f, 0.16f));
        p.Fill(Outline(RoundBox(1.5f, 1.5f, 126.5f, 126.5f, 36f), 2f), Hex(lip, 0.8f));
        return IconPictures.Finish(p, name, new Vector4(ButtonBorder, ButtonBorder, ButtonBorder, ButtonBorder));
    }

    /// <summary>A white rounded square, 9-sliced, for tinting.</summary>
    public static Sprite Panel(string name, int size, float radius)
    {
        var p = new SpritePainter(size, size);
        p.Fill(RoundBox(0.5f, 0.5f, size - 0.5f, size - 0.5f, radius), Color.white);
        float border = radius + 6f;
        return IconPictures.Finish(p, name, new Vector4(border, border, border, border));
    }

    /// <summary>A soft dark rounded shadow, 9-sliced; a panel's shadow is this, a little larger and lower.</summary>
    public static Sprite Shadow()
    {
        var p = new SpritePainter(128, 128);
        p.Glow(RoundBox(26f, 26f, 102f, 102f, 22f), new Color(0f, 0f, 0f, 1f), 24f);
        return IconPictures.Finish(p, GameSprites.Shadow, new Vector4(52f, 52f, 52f, 52f));
    }

    public static Sprite Circle()
    {
        var p = new SpritePainter(128, 128);
        p.Fill(SpritePainter.Circle(64f, 64f, 63f), Color.white);
        return IconPictures.Finish(p, GameSprites.Circle);
    }

    public static Sprite Ring()
    {
        var p = new SpritePainter(128, 128);
        p.Fill(SpritePainter.Ring(64f, 64f, 55f, 14f), Color.white);
        return IconPictures.Finish(p, GameSprites.Ring);
    }

    public static Sprite Glow()
    {
        var p = new SpritePainter(128, 128);
        p.Glow(SpritePainter.Circle(64f, 64f, 2f), Color.white, 62f);
        return IconPictures.Finish(p, GameSprites.Glow);
    }

    /// <summary>White at the top fading to clear at the bottom, smoothly.</summary>
    public static Sprite Fade()
    {
        var p = new SpritePainter(8, 128);
        p.Fill((_, _) => -1f, (_, y) =>
        {
            float t = y / 128f;
            return new Color(1f, 1f, 1f, t * t * (3f - 2f * t));
        });
        return IconPictures.Finish(p, GameSprites.Fade);
    }

    /// <summary>The top of a wide ellipse, white, its flat side at the bottom of the picture.</summary>
    public static Sprite Hill()
    {
        var p = new SpritePainter(512, 256);
        p.Fill(SpritePainter.Ellipse(256f, 0f, 255f, 254f), (_, _) => Color.white, softness: 2f);
        return IconPictures.Finish(p, GameSprites.Hill);
    }

    /// <summary>Twelve soft rays from the centre, fading outwards.</summary>
    public static Sprite Light()
    {
        const int size = 256;
        const float c = size * 0.5f, reach = c - 2f;
        var p = new SpritePainter(size, size);
        p.Glow(SpritePainter.Circle(c, c, 30f), new Color(1f, 0.97f, 0.8f, 0.9f), 70f);
        for (int i = 0; i < 12; i++)
        {
            float mid = i * MathF.PI / 6f, half = MathF.PI / 22f;
            var ray = Polygon(c, c,
                c + MathF.Cos(mid - half) * reach, c + MathF.Sin(mid - half) * reach,
                c + MathF.Cos(mid + half) * reach, c + MathF.Sin(mid + half) * reach);
            p.Fill(ray, (x, y) =>
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / reach;
                return new Color(1f, 0.96f, 0.75f, 0.95f * (1f - d));
            });
        }
        return IconPictures.Finish(p, GameSprites.Light);
    }
}
