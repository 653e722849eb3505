using Raylib_cs;
using Whirligig.Engine;
using UiDrawList = Whirligig.Engine.UI.UiDrawList;
using UiImage = Whirligig.Engine.UI.Image;
using UiRawImage = Whirligig.Engine.UI.RawImage;
using UiText = Whirligig.Engine.UI.Text;
using EngineTexture = Whirligig.Engine.Texture;
using EngineTexture2D = Whirligig.Engine.Texture2D;
using EngineRenderTexture = Whirligig.Engine.RenderTexture;
using Texture2D = Raylib_cs.Texture2D;

namespace Whirligig.Desktop;

/// <summary>
/// The GPU copies of the game's pictures: made once, updated when a picture's version moves.
/// Render textures get a backend render target of their size.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class PictureEntry
    {
        public Texture2D texture;
        public int version;
        public int width, height;
        public FilterMode filter;
        /// <summary>The picture's cell in the atlas: page -1 until placed, -2 when it does not go there.</summary>
        public int page = -1, x, y;
        public int atlasVersion = int.MinValue;
        public UiTexture where;
        /// <summary>Placed mid-frame on a page already drawn from: copied in when the next frame begins.</summary>
        public bool pending;
    }

    private sealed class TargetEntry
    {
        public RenderTexture2D target;
        public int version;
    }

    private readonly Dictionary<EngineTexture2D, PictureEntry> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, TargetEntry> targets = new(ReferenceEqualityComparer.Instance);
    private Color32[] rows = Array.Empty<Color32>();
    private readonly SpriteAtlas atlas = new();
    private readonly List<(EngineTexture2D picture, PictureEntry entry)> pending = new();

    public TextureCache() => Glyphs = new GlyphCells(atlas);

    /// <summary>The texts' glyphs in the atlas.</summary>
    public GlyphCells Glyphs { get; }

    /// <summary>Small pictures and glyphs are drawn from the atlas; off, each from its own texture or font texture (the screenshot check compares both).</summary>
    public bool AtlasEnabled { get; set; } = true;

    /// <summary>Where plain colour quads sample: the atlas's white block, or the backend's white texture.</summary>
    public UiTexture White
    {
        get
        {
            if (!AtlasEnabled) return UiTexture.Whole(Rlgl.GetTextureIdDefault());
            var white = atlas.White;
            return white.IsValid ? white : UiTexture.Whole(Rlgl.GetTextureIdDefault());
        }
    }

    /// <summary>The start's warm-up: the atlas's first page made before the first frame copies into it.</summary>
    public void WarmUp()
    {
        if (AtlasEnabled) atlas.MakeFirstPage();
    }

    /// <summary>Atlas pages made so far.</summary>
    public int AtlasPages => atlas.PageCount;

    /// <summary>
    /// Where the UI samples a picture: its cell in the atlas when it is small and smoothly
    /// filtered, else its own texture.
    /// </summary>
    public UiTexture Sprite(EngineTexture2D picture)
    {
        if (!GoesInAtlas(picture)) return UiTexture.Whole(Picture(picture).Id);
        var e = EntryOf(picture);
        return Bring(picture, e) ? atlas.Drawn(e.page, e.where) : UiTexture.Whole(Picture(picture).Id);
    }

    private bool GoesInAtlas(EngineTexture2D picture)
        => AtlasEnabled && picture.filterMode != FilterMode.Point && SpriteAtlas.Fits(picture.width, picture.height);

    /// <summary>
    /// The picture's cell made current: placed when it has none (or is of another size now) and
    /// copied in when it is behind, unless its page is drawn from this frame (then it waits for the
    /// next, <see cref="BeginFrame"/>); false when it is to be drawn from its own texture this frame.
    /// </summary>
    private bool Bring(EngineTexture2D picture, PictureEntry e)
    {
        if (e.page == -2) return false;
        if (e.atlasVersion == picture.version && e.page >= 0) return true;
        if (e.pending) return false;
        int w = picture.width, h = picture.height;
        if (e.page < 0 || e.where.sw * SpriteAtlas.PageWidth != w || e.where.th * SpriteAtlas.PageHeight != h)
        {
            if (!atlas.TryPlace(w, h, out e.page, out e.x, out e.y))
            {
                e.page = -2;
                return false;
            }
            e.where = atlas.Where(e.page, e.x, e.y, w, h);
        }
        if (!atlas.CanWrite(e.page))
        {
            e.pending = true;
            pending.Add((picture, e));
            return false;
        }
        CopyIn(picture, e);
        return true;
    }

    /// <summary>
    /// Before a frame draws anything: the small pictures of the frame that are not in the atlas
    /// yet are copied in (and, by <see cref="PrepareGlyphs(UiDrawList, FontLibrary)"/>, the glyphs of
    /// its texts), so that the frame draws them all from it. A frame that finds them new would
    /// otherwise draw each from a texture of its own, and move it in only at the next frame: the
    /// first frame of the game would upload and draw a hundred textures.
    /// </summary>
    public void PreparePictures(UiDrawList list)
    {
        if (!AtlasEnabled) return;
        var items = list.items;
        for (int i = 0; i < items.Length; i++)
        {
            switch (items[i].graphic)
            {
                case UiImage { sprite: { } sprite } when GoesInAtlas(sprite.texture):
                    Bring(sprite.texture, EntryOf(sprite.texture));
                    break;
                case UiRawImage { texture: EngineTexture2D picture } when GoesInAtlas(picture):
                    Bring(picture, EntryOf(picture));
                    break;
            }
        }
    }

    /// <summary>The glyphs of the frame's texts, as <see cref="PreparePictures"/> does the pictures; the fonts must have the texts' sizes.</summary>
    public void PrepareGlyphs(UiDrawList list, FontLibrary fonts)
    {
        if (!AtlasEnabled || fonts.UsingFallback) return;
        var items = list.items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].graphic is UiText text) PrepareGlyphs(text, items[i].pixelScale, fonts);
    }

    private void PrepareGlyphs(UiText text, float scale, FontLibrary fonts)
    {
        var layout = text.layout;
        float pixelSize = layout.fontSize * scale;
        if (pixelSize < 1f) return;
        var segments = layout.segments;
        for (int s = 0; s < segments.Length; s++)
        {
            var chars = text.GetChars(segments[s]);
            if (chars.Length == 0) continue;
            var font = fonts.Get(pixelSize, segments[s].bold, out _);
            for (int i = 0; i < chars.Length; i++)
            {
                int cp = chars[i];
                if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length)
                {
                    cp = char.ConvertToUtf32(chars[i], chars[i + 1]);
                    i++;
                }
                if (cp != ' ' && cp != '\t') Glyphs.Bring(font, cp, out _);
            }
        }
    }

    /// <summary>
    /// Once a frame, before anything is drawn: the pictures and glyphs that came new in the last
    /// frame are copied into the atlas, while no draw is using it.
    /// </summary>
    public void BeginFrame()
    {
        atlas.BeginFrame();
        for (int i = 0; i < pending.Count; i++)
        {
            var (picture, e) = pending[i];
            e.pending = false;
            // a picture that changed size since it was placed is placed anew when next drawn
            if (e.where.sw * SpriteAtlas.PageWidth == picture.width && e.where.th * SpriteAtlas.PageHeight == picture.height) CopyIn(picture, e);
        }
        pending.Clear();
        Glyphs.BeginFrame();
    }

    private void CopyIn(EngineTexture2D picture, PictureEntry e)
    {
        int w = picture.width, h = picture.height;
        if (rows.Length < w * h) rows = new Color32[w * h];
        BackendSpace.RowsForBackend(picture.GetPixels32(), w, h, rows);
        atlas.Upload(e.page, e.x, e.y, rows.AsSpan(0, w * h), w, h);
        e.atlasVersion = picture.version;
    }

    private PictureEntry EntryOf(EngineTexture2D picture)
    {
        if (!pictures.TryGetValue(picture, out var e))
        {
            e = new PictureEntry { version = int.MinValue };
            pictures[picture] = e;
        }
        return e;
    }

    /// <summary>A drawable texture and whether its rows run bottom first (render targets).</summary>
    public bool TryGet(EngineTexture texture, out Texture2D gpu, out bool bottomRowFirst)
    {
        bottomRowFirst = false;
        switch (texture)
        {
            case EngineTexture2D picture:
                gpu = Picture(picture);
                return gpu.Id != 0;
            case EngineRenderTexture rt:
                bottomRowFirst = true;
                gpu = Target(rt).Texture;
                return gpu.Id != 0;
            default:
                gpu = default;
                return false;
        }
    }

    public unsafe Texture2D Picture(EngineTexture2D picture)
    {
        var e = EntryOf(picture);
        if (e.version == picture.version && e.filter == picture.filterMode) return e.texture;
        int w = picture.width, h = picture.height;
        if (rows.Length < w * h) rows = new Color32[w * h];
        BackendSpace.RowsForBackend(picture.GetPixels32(), w, h, rows);
        fixed (Color32* data = rows)
        {
            if (e.texture.Id != 0 && e.width == w && e.height == h)
            {
                Raylib.UpdateTexture(e.texture, data);
            }
            else
            {
                if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
                var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.texture = Raylib.LoadTextureFromImage(image);
                e.width = w;
                e.height = h;
            }
        }
        Raylib.SetTextureFilter(e.texture, picture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.texture, TextureWrap.Clamp);
        e.version = picture.version;
        e.filter = picture.filterMode;
        return e.texture;
    }

    /// <summary>The render target of a render texture, made (or remade at a new size) on demand.</summary>
    public RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (!targets.TryGetValue(rt, out var e))
        {
            e = new TargetEntry { version = int.MinValue };
            targets[rt] = e;
        }
        if (e.version == rt.version) return e.target;
        if (e.target.Id != 0) Raylib.UnloadRenderTexture(e.target);
        e.target = default;
        if (rt.releaseRequested)
        {
            rt.releaseRequested = false;
            rt.isCreated = false;
        }
        e.target = Raylib.LoadRenderTexture(rt.width, rt.height);
        Raylib.SetTextureFilter(e.target.Texture, TextureFilter.Bilinear);
        rt.isCreated = e.target.Id != 0;
        e.version = rt.version;
        return e.target;
    }

    public void Dispose()
    {
        foreach (var e in pictures.Values)
            if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
        foreach (var e in targets.Values)
            if (e.target.Id != 0) Raylib.UnloadRenderTexture(e.target);
        pictures.Clear();
        targets.Clear();
        atlas.Dispose();
    }
}
