using Raylib_cs;
using Whirligig.Engine;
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
    }

    private sealed class TargetEntry
    {
        public RenderTexture2D target;
        public int version;
    }

    private readonly Dictionary<EngineTexture2D, PictureEntry> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, TargetEntry> targets = new(ReferenceEqualityComparer.Instance);
    private Color32[] rows = Array.Empty<Color32>();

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
        if (!pictures.TryGetValue(picture, out var e))
        {
            e = new PictureEntry { version = int.MinValue };
            pictures[picture] = e;
        }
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
    }
}
