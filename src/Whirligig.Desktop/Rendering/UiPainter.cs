using Raylib_cs;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using EngineColor = Whirligig.Engine.Color;
using Image = Whirligig.Engine.UI.Image;
using Texture2D = Raylib_cs.Texture2D;

namespace Whirligig.Desktop;

/// <summary>
/// Draws the UI's draw list: images (colour, sprite, 9-slice, horizontal, vertical and radial
/// fills), raw images (render textures too) and texts, each clipped to its scroll viewport.
/// Every quad goes through the item's own corner mapping, so rotation and mirroring come free.
/// </summary>
internal sealed class UiPainter
{
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly Vector2[] fan = new Vector2[7];
    private float screenHeight;
    private bool clipOn;
    private Rect clip;

    public UiPainter(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void DrawBatch(UiDrawList list, in UiCanvasBatch batch, int targetHeight, Vector2 nudge)
    {
        screenHeight = targetHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var items = list.ItemsOf(batch);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            SetClip(item.clipped, item.clipRect, nudge);
            switch (item.kind)
            {
                case UiDrawKind.Image:
                    DrawImage(item);
                    break;
                case UiDrawKind.RawImage:
                    DrawRawImage(item);
                    break;
                case UiDrawKind.Text:
                    DrawText(item);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void EndClip()
    {
        if (!clipOn) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        clipOn = false;
    }

    /// <summary>The immediate-mode debug labels and buttons, over everything.</summary>
    public void DrawDebug(UiDrawList list, int targetHeight)
    {
        screenHeight = targetHeight;
        EndClip();
        DebugGuiPainter.Draw(list, this, targetHeight);
    }

    private void SetClip(bool clipped, Rect rect, Vector2 nudge)
    {
        if (!clipped)
        {
            EndClip();
            return;
        }
        if (clipOn && clip == rect) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var box = BackendSpace.FramebufferBox(new Rect(rect.x + nudge.x, rect.y + nudge.y, rect.width, rect.height), 1f, 1f);
        Rlgl.Scissor(box.x, box.y, Math.Max(0, box.w), Math.Max(0, box.h));
        clipOn = true;
        clip = rect;
    }

    private void DrawImage(in UiDrawItem item)
    {
        var image = item.image;
        if (image == null) return;
        var sprite = image.sprite;
        var draw = image.GetDrawRect01(item.rect.size);
        if (sprite == null)
        {
            if (image.type == ImageType.Filled) DrawFilled(item, image, draw, default, default, false, false);
            else Quad(item, draw, default, 0u, false, item.color);
            return;
        }
        var tex = textures.Picture(sprite.texture);
        var uv = sprite.uvRect;
        switch (image.type)
        {
            case ImageType.Sliced when sprite.hasBorder:
                DrawSliced(item, image, sprite, tex);
                break;
            case ImageType.Filled:
                DrawFilled(item, image, draw, uv, tex, true, false);
                break;
            default:
                Quad(item, draw, uv, tex.Id, false, item.color);
                break;
        }
    }

    private void DrawFilled(in UiDrawItem item, Image image, Rect draw, Rect uv, Texture2D tex, bool textured, bool bottomRowFirst)
    {
        if (image.fillMethod == FillMethod.Radial360)
        {
            int n = image.GetRadialFill(fan);
            if (n < 3) return;
            var col = BackendSpace.ToBackend(item.color);
            // the backend batches textured shapes as quads only: each fan triangle is a quad with its last corner twice
            Rlgl.SetTexture(textured ? tex.Id : Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            for (int i = 1; i + 1 < n; i++)
            {
                FanVertex(item, draw, uv, textured, bottomRowFirst, fan[0]);
                FanVertex(item, draw, uv, textured, bottomRowFirst, fan[i]);
                FanVertex(item, draw, uv, textured, bottomRowFirst, fan[i + 1]);
                FanVertex(item, draw, uv, textured, bottomRowFirst, fan[i + 1]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        var fill = image.GetFillRect01();
        var area = Sub(draw, fill);
        var part = textured ? Sub(uv, fill) : default;
        Quad(item, area, part, textured ? tex.Id : 0u, bottomRowFirst, item.color);
    }

    private void FanVertex(in UiDrawItem item, Rect draw, Rect uv, bool textured, bool bottomRowFirst, Vector2 p)
    {
        var at = item.PointAt(new Vector2(draw.x + p.x * draw.width, draw.y + p.y * draw.height));
        if (textured)
        {
            float u = uv.x + p.x * uv.width, v = uv.y + p.y * uv.height;
            Rlgl.TexCoord2f(u, bottomRowFirst ? v : 1f - v);
        }
        else Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(at.x, screenHeight - at.y);
    }

    private void DrawSliced(in UiDrawItem item, Image image, Sprite sprite, Texture2D tex)
    {
        var size = item.rect.size;
        if (size.x <= 0f || size.y <= 0f) return;
        var b = image.GetSlicedBorder() * item.pixelScale;
        float l = b.x, bo = b.y, r = b.z, t = b.w;
        // borders wider than the rectangle shrink together, as a sliced picture does
        if (l + r > size.x) { float k = size.x / (l + r); l *= k; r *= k; }
        if (bo + t > size.y) { float k = size.y / (bo + t); bo *= k; t *= k; }
        Span<float> xs = stackalloc float[] { 0f, l / size.x, 1f - r / size.x, 1f };
        Span<float> ys = stackalloc float[] { 0f, bo / size.y, 1f - t / size.y, 1f };
        var sr = sprite.rect;
        float tw = sprite.texture.width, th = sprite.texture.height;
        var border = sprite.border;
        Span<float> us = stackalloc float[] { sr.x / tw, (sr.x + border.x) / tw, (sr.xMax - border.z) / tw, sr.xMax / tw };
        Span<float> vs = stackalloc float[] { sr.y / th, (sr.y + border.y) / th, (sr.yMax - border.w) / th, sr.yMax / th };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !image.fillCenter) continue;
                var area = Rect.MinMaxRect(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                if (area.width <= 0f || area.height <= 0f) continue;
                var uv = Rect.MinMaxRect(us[col], vs[row], us[col + 1], vs[row + 1]);
                Quad(item, area, uv, tex.Id, false, item.color);
            }
        }
    }

    private void DrawRawImage(in UiDrawItem item)
    {
        var raw = item.rawImage;
        if (raw == null) return;
        var full = new Rect(0f, 0f, 1f, 1f);
        if (raw.texture == null || !textures.TryGet(raw.texture, out var tex, out bool bottomFirst))
        {
            Quad(item, full, default, 0u, false, item.color);
            return;
        }
        Quad(item, full, raw.uvRect, tex.Id, bottomFirst, item.color);
    }

    private void DrawText(in UiDrawItem item)
    {
        var text = item.text;
        if (text == null) return;
        var layout = text.layout;
        float scale = item.pixelScale;
        float pixelSize = layout.fontSize * scale;
        if (pixelSize < 1f) return;
        bool turned = item.rotation != 0f;
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            var pivot = BackendSpace.ScreenPoint(item.pivot, screenHeight);
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-item.rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        }
        var rim = text.outlineColor;
        float reach = text.outlineWidth * scale;
        if (rim.a > 0f && reach >= 0.5f)
        {
            // the rim: the glyphs in its colour, pushed out in eight directions, under the glyphs themselves
            var rimColour = BackendSpace.ToBackend(new EngineColor(rim.r, rim.g, rim.b, rim.a * item.color.a));
            if (rimColour.A > 0)
            {
                float diagonal = reach * 0.7071f;
                DrawGlyphs(item, layout, pixelSize, scale, -reach, 0f, rimColour, true);
                DrawGlyphs(item, layout, pixelSize, scale, reach, 0f, rimColour, true);
                DrawGlyphs(item, layout, pixelSize, scale, 0f, -reach, rimColour, true);
                DrawGlyphs(item, layout, pixelSize, scale, 0f, reach, rimColour, true);
                DrawGlyphs(item, layout, pixelSize, scale, -diagonal, -diagonal, rimColour, true);
                DrawGlyphs(item, layout, pixelSize, scale, diagonal, -diagonal, rimColour, true);
                DrawGlyphs(item, layout, pixelSize, scale, -diagonal, diagonal, rimColour, true);
                DrawGlyphs(item, layout, pixelSize, scale, diagonal, diagonal, rimColour, true);
            }
        }
        DrawGlyphs(item, layout, pixelSize, scale, 0f, 0f, default, false);
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>The text's segments moved by (dx, dy) pixels, in their own colours or all in <paramref name="only"/>.</summary>
    private void DrawGlyphs(in UiDrawItem item, TextLayout layout, float pixelSize, float scale, float dx, float dy, Raylib_cs.Color only, bool useOnly)
    {
        var text = item.text!;
        var segments = layout.segments;
        for (int s = 0; s < segments.Length; s++)
        {
            ref readonly var seg = ref segments[s];
            var chars = text.GetChars(seg);
            if (chars.Length == 0) continue;
            var font = fonts.Get(pixelSize, seg.bold, out _);
            var colour = useOnly ? only : BackendSpace.ToBackend(item.SegmentColor(seg));
            if (colour.A == 0) continue;
            float x = item.rect.x + seg.x * scale + dx;
            float top = screenHeight - (item.rect.y + seg.top * scale) + dy;
            for (int i = 0; i < chars.Length; i++)
            {
                int cp = chars[i];
                if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length)
                {
                    cp = char.ConvertToUtf32(chars[i], chars[i + 1]);
                    i++;
                }
                if (cp != ' ' && cp != '\t')
                    Raylib.DrawTextCodepoint(font, cp, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(top)), pixelSize, colour);
                x += fonts.Advance(cp, layout.fontSize, seg.bold) * scale;
            }
        }
    }

    /// <summary>A quad over part of the item (0..1 of its rectangle), textured by part of a picture (0..1 from its bottom left).</summary>
    public void Quad(in UiDrawItem item, Rect area, Rect uv, uint textureId, bool bottomRowFirst, EngineColor colour)
    {
        var c = BackendSpace.ToBackend(colour);
        if (c.A == 0) return;
        var p00 = item.PointAt(new Vector2(area.xMin, area.yMin));
        var p10 = item.PointAt(new Vector2(area.xMax, area.yMin));
        var p11 = item.PointAt(new Vector2(area.xMax, area.yMax));
        var p01 = item.PointAt(new Vector2(area.xMin, area.yMax));
        bool textured = textureId != 0;
        float v0 = bottomRowFirst ? uv.yMin : 1f - uv.yMin, v1 = bottomRowFirst ? uv.yMax : 1f - uv.yMax;
        Rlgl.SetTexture(textured ? textureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(p01, uv.xMin, v1, textured);
        Vertex(p00, uv.xMin, v0, textured);
        Vertex(p10, uv.xMax, v0, textured);
        Vertex(p11, uv.xMax, v1, textured);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A plain rectangle in window pixels from the bottom left (the debug GUI's panels).</summary>
    public void Rectangle(Rect r, EngineColor colour)
    {
        var rect = BackendSpace.ScreenRect(r, screenHeight);
        Raylib.DrawRectangleRec(rect, BackendSpace.ToBackend(colour));
    }

    /// <summary>A line of plain text with its top-left corner at a bottom-left pixel point.</summary>
    public void Label(string text, Vector2 topLeft, float pixelSize, EngineColor colour)
    {
        var font = fonts.Get(pixelSize, false, out _);
        float x = topLeft.x, top = screenHeight - topLeft.y;
        var c = BackendSpace.ToBackend(colour);
        foreach (var ch in text)
        {
            if (ch != ' ') Raylib.DrawTextCodepoint(font, ch, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(top)), pixelSize, c);
            x += fonts.Advance(ch, pixelSize, false);
        }
    }

    public float Measure(string text, float pixelSize)
    {
        float w = 0f;
        foreach (var ch in text) w += fonts.Advance(ch, pixelSize, false);
        return w;
    }

    private void Vertex(Vector2 p, float u, float v, bool textured)
    {
        Rlgl.TexCoord2f(textured ? u : 0f, textured ? v : 0f);
        Rlgl.Vertex2f(p.x, screenHeight - p.y);
    }

    private static Rect Sub(Rect outer, Rect part01)
        => new(outer.x + part01.x * outer.width, outer.y + part01.y * outer.height, part01.width * outer.width, part01.height * outer.height);
}
