using Raylib_cs;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using EngineColor = Whirligig.Engine.Color;
using EngineTexture = Whirligig.Engine.Texture;
using EngineTexture2D = Whirligig.Engine.Texture2D;
using Image = Whirligig.Engine.UI.Image;

namespace Whirligig.Desktop;

/// <summary>
/// Draws the UI's draw list: images (colour, sprite, 9-slice, horizontal, vertical and radial
/// fills), raw images (render textures too) and texts, each clipped to its scroll viewport.
/// Every quad goes through the item's own corner mapping, so rotation and mirroring come free.
/// Image and glyph quads go through <see cref="UiQuadBatch"/> in draw order; small pictures and
/// glyphs are sampled from the atlas and plain colour from its white block, so a canvas's images
/// and texts go as one draw until a clip or a turned text ends the run.
/// </summary>
internal sealed class UiPainter
{
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly Vector2[] fan = new Vector2[7];
    private readonly UiQuadBatch quads = new(new RlglQuadSink());
    private float screenHeight;
    private bool clipOn;
    private Rect clip;

    public UiPainter(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Set for the one frame being recorded (--record-frame).</summary>
    public FrameRecorder? Recorder { get; set; }

    /// <summary>UI draws since <see cref="BeginFrame"/>.</summary>
    public int Draws => quads.Draws;

    public void BeginFrame() => quads.BeginFrame();

    /// <summary>The start's warm-up: a picture's quad, as the UI draws them (see <see cref="SceneRenderer.WarmUp"/>).</summary>
    public void WarmUp(int width, int height)
    {
        screenHeight = height;
        quads.BeginFrame();
        Rlgl.DisableBackfaceCulling();
        // the backend's own white texture, not the atlas: a page drawn from now would make the first
        // frame's copies into it wait for this draw
        var white = UiTexture.Whole(Rlgl.GetTextureIdDefault());
        quads.Add(white, new Raylib_cs.Color(255, 255, 255, 128), new Vector2(0f, 0f), new Vector2(16f, 0f), new Vector2(16f, 16f), new Vector2(0f, 16f),
            new Rect(0f, 0f, 1f, 1f), false, height);
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The backend's batch is about to be sent by someone else (a matrix change): the open run ends first.</summary>
    public void Flush() => quads.Flush();

    public void DrawBatch(UiDrawList list, in UiCanvasBatch batch, int targetHeight, Vector2 nudge)
    {
        screenHeight = targetHeight;
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Recorder?.Cull(false);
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
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Recorder?.Cull(true);
    }

    public void EndClip()
    {
        if (!clipOn) return;
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Recorder?.NoScissor();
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
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var box = BackendSpace.FramebufferBox(new Rect(rect.x + nudge.x, rect.y + nudge.y, rect.width, rect.height), 1f, 1f);
        box = (box.x, box.y, Math.Max(0, box.w), Math.Max(0, box.h));
        Rlgl.Scissor(box.x, box.y, box.w, box.h);
        Recorder?.Scissor(box);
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
            if (image.type == ImageType.Filled) DrawFilled(item, image, draw, default, textures.White, null);
            else Quad(item, draw, default, textures.White, null, false, item.color);
            return;
        }
        var tex = textures.Sprite(sprite.texture);
        var uv = sprite.uvRect;
        switch (image.type)
        {
            case ImageType.Sliced when sprite.hasBorder:
                DrawSliced(item, image, sprite, tex);
                break;
            case ImageType.Filled:
                DrawFilled(item, image, draw, uv, tex, sprite.texture);
                break;
            default:
                Quad(item, draw, uv, tex, sprite.texture, false, item.color);
                break;
        }
    }

    private void DrawFilled(in UiDrawItem item, Image image, Rect draw, Rect uv, in UiTexture tex, EngineTexture? source)
    {
        if (image.fillMethod == FillMethod.Radial360)
        {
            int n = image.GetRadialFill(fan);
            if (n < 3) return;
            var col = BackendSpace.ToBackend(item.color);
            if (col.A == 0) return;
            // the backend batches textured shapes as quads only: each fan triangle is a quad with its last corner twice
            var first = FanVertex(item, draw, uv, tex, fan[0]);
            for (int i = 1; i + 1 < n; i++)
            {
                var b = FanVertex(item, draw, uv, tex, fan[i]);
                var c = FanVertex(item, draw, uv, tex, fan[i + 1]);
                quads.Add(tex.id, col, first, b, c, c);
                if (Recorder != null) RecordWedge(source, col, item, draw, uv, i);
            }
            return;
        }
        var fill = image.GetFillRect01();
        var area = Sub(draw, fill);
        var part = source != null ? Sub(uv, fill) : default;
        Quad(item, area, part, tex, source, false, item.color);
    }

    private UiVertex FanVertex(in UiDrawItem item, Rect draw, Rect uv, in UiTexture tex, Vector2 p)
    {
        var at = item.PointAt(new Vector2(draw.x + p.x * draw.width, draw.y + p.y * draw.height));
        float u = uv.x + p.x * uv.width, v = uv.y + p.y * uv.height;
        return new UiVertex(at.x, screenHeight - at.y, tex.S(u), tex.T(1f - v));
    }

    /// <summary>A wedge of a radial fill for the recorder, in the picture's own texture coordinates.</summary>
    private void RecordWedge(EngineTexture? source, Raylib_cs.Color col, in UiDrawItem item, Rect draw, Rect uv, int i)
    {
        var own = UiTexture.Whole(1);
        var a = FanVertex(item, draw, uv, own, fan[0]);
        var b = FanVertex(item, draw, uv, own, fan[i]);
        var c = FanVertex(item, draw, uv, own, fan[i + 1]);
        Recorder!.Quad(source, col, a, b, c, c);
    }

    private void DrawSliced(in UiDrawItem item, Image image, Sprite sprite, in UiTexture tex)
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
                Quad(item, area, uv, tex, sprite.texture, false, item.color);
            }
        }
    }

    private void DrawRawImage(in UiDrawItem item)
    {
        var raw = item.rawImage;
        if (raw == null) return;
        var full = new Rect(0f, 0f, 1f, 1f);
        var uv = raw.uvRect;
        // a picture drawn whole or in part can come from the atlas; one repeated across needs its own texture
        if (raw.texture is EngineTexture2D picture && uv.xMin >= 0f && uv.yMin >= 0f && uv.xMax <= 1f && uv.yMax <= 1f)
        {
            Quad(item, full, uv, textures.Sprite(picture), picture, false, item.color);
            return;
        }
        if (raw.texture == null || !textures.TryGet(raw.texture, out var tex, out bool bottomFirst))
        {
            Quad(item, full, default, textures.White, null, false, item.color);
            return;
        }
        Quad(item, full, uv, UiTexture.Whole(tex.Id), raw.texture, bottomFirst, item.color);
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
            quads.Flush();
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
            quads.Flush();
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
            bool cells = textures.AtlasEnabled && !fonts.UsingFallback;
            if (Recorder != null)
                Recorder.Text(pixelSize, seg.bold, chars, MathF.Round(x), MathF.Round(top), colour, item.rotation, BackendSpace.ScreenPoint(item.pivot, screenHeight));
            for (int i = 0; i < chars.Length; i++)
            {
                int cp = chars[i];
                if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length)
                {
                    cp = char.ConvertToUtf32(chars[i], chars[i + 1]);
                    i++;
                }
                if (cp != ' ' && cp != '\t')
                {
                    var at = new System.Numerics.Vector2(MathF.Round(x), MathF.Round(top));
                    if (cells && textures.Glyphs.TryGet(font, cp, out var cell, out int glyph))
                    {
                        Glyph(font, glyph, cell, at, pixelSize, colour);
                    }
                    else
                    {
                        font = fonts.Textured(font);
                        quads.Direct(font.Texture.Id);
                        Raylib.DrawTextCodepoint(font, cp, at, pixelSize, colour);
                    }
                }
                x += fonts.Advance(cp, layout.fontSize, seg.bold) * scale;
            }
        }
    }

    /// <summary>
    /// A glyph from its atlas cell, where drawing it from the font's texture would put it: its
    /// padded rectangle at the pen position moved by the glyph's offsets, scaled from the font's size.
    /// </summary>
    private unsafe void Glyph(in Font font, int glyph, in UiTexture cell, System.Numerics.Vector2 at, float pixelSize, Raylib_cs.Color colour)
    {
        float k = pixelSize / font.BaseSize, pad = font.GlyphPadding;
        var g = font.Glyphs[glyph];
        var rec = font.Recs[glyph];
        float x0 = at.X + g.OffsetX * k - pad * k, y0 = at.Y + g.OffsetY * k - pad * k;
        float x1 = x0 + (rec.Width + 2f * pad) * k, y1 = y0 + (rec.Height + 2f * pad) * k;
        float s0 = cell.S(0f), s1 = cell.S(1f), t0 = cell.T(0f), t1 = cell.T(1f);
        quads.Add(cell.id, colour, new UiVertex(x0, y0, s0, t0), new UiVertex(x0, y1, s0, t1), new UiVertex(x1, y1, s1, t1), new UiVertex(x1, y0, s1, t0));
    }

    /// <summary>
    /// A quad over part of the item (0..1 of its rectangle), sampling part of a picture (0..1 from
    /// its bottom left) where <paramref name="tex"/> keeps it; <paramref name="source"/> is the
    /// picture itself (null for plain colour), for the recorder.
    /// </summary>
    private void Quad(in UiDrawItem item, Rect area, Rect uv, in UiTexture tex, EngineTexture? source, bool bottomRowFirst, EngineColor colour)
    {
        var c = BackendSpace.ToBackend(colour);
        if (c.A == 0) return;
        var p00 = item.PointAt(new Vector2(area.xMin, area.yMin));
        var p10 = item.PointAt(new Vector2(area.xMax, area.yMin));
        var p11 = item.PointAt(new Vector2(area.xMax, area.yMax));
        var p01 = item.PointAt(new Vector2(area.xMin, area.yMax));
        quads.Add(tex, c, p00, p10, p11, p01, uv, bottomRowFirst, screenHeight);
        Recorder?.Image(source, uv, p00, p10, p11, p01, c, screenHeight);
    }

    /// <summary>A plain rectangle in window pixels from the bottom left (the debug GUI's panels).</summary>
    public void Rectangle(Rect r, EngineColor colour)
    {
        var rect = BackendSpace.ScreenRect(r, screenHeight);
        var c = BackendSpace.ToBackend(colour);
        quads.Direct(Rlgl.GetTextureIdDefault());
        Raylib.DrawRectangleRec(rect, c);
        Recorder?.Rectangle(rect, c);
    }

    /// <summary>A line of plain text with its top-left corner at a bottom-left pixel point.</summary>
    public void Label(string text, Vector2 topLeft, float pixelSize, EngineColor colour)
    {
        var font = fonts.Textured(fonts.Get(pixelSize, false, out _));
        float x = topLeft.x, top = screenHeight - topLeft.y;
        var c = BackendSpace.ToBackend(colour);
        quads.Direct(font.Texture.Id);
        Recorder?.Text(pixelSize, false, text, MathF.Round(x), MathF.Round(top), c, 0f, default);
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

    private static Rect Sub(Rect outer, Rect part01)
        => new(outer.x + part01.x * outer.width, outer.y + part01.y * outer.height, part01.width * outer.width, part01.height * outer.height);
}
