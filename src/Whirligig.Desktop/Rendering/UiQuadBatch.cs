using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The UI's quads in the order they are drawn (back to front), sent in runs: consecutive quads
/// that sample one texture go as one run, and a run is one draw on the GPU. Nothing is reordered,
/// so only neighbours merge; with the small pictures and the glyphs in one atlas (plain colour
/// sampling its white block), neighbouring images and texts share a texture. Draws that go to the
/// backend around the batch (a glyph with no room in the atlas) and flushes of the backend's batch (clip and matrix changes) end the open run, so the
/// order holds across them too, and <see cref="Draws"/> counts the draws the backend makes.
/// </summary>
internal sealed class UiQuadBatch
{
    private readonly IUiQuadSink sink;
    private bool open;
    private uint openTexture;
    /// <summary>The texture of the backend's current draw, 0 when its batch was just sent.</summary>
    private uint lastTexture;

    public UiQuadBatch(IUiQuadSink sink) => this.sink = sink;

    /// <summary>UI draws since <see cref="BeginFrame"/>: each run of one texture, the batch's or a glyph's.</summary>
    public int Draws { get; private set; }

    public void BeginFrame()
    {
        Close();
        Draws = 0;
        lastTexture = 0;
    }

    /// <summary>
    /// A quad over four corners given in window pixels from the bottom left (bottom left, bottom
    /// right, top right, top left), sampling <paramref name="uv"/> (0..1 of the picture from its
    /// bottom left) of <paramref name="texture"/>; pictures whose rows run bottom first (render
    /// targets) say so.
    /// </summary>
    public void Add(in UiTexture texture, Raylib_cs.Color colour, Vector2 p00, Vector2 p10, Vector2 p11, Vector2 p01,
        Rect uv, bool bottomRowFirst, float screenHeight)
    {
        float s0 = texture.S(uv.xMin), s1 = texture.S(uv.xMax);
        float t0 = texture.T(bottomRowFirst ? uv.yMin : 1f - uv.yMin), t1 = texture.T(bottomRowFirst ? uv.yMax : 1f - uv.yMax);
        Add(texture.id, colour,
            new UiVertex(p01.x, screenHeight - p01.y, s0, t1),
            new UiVertex(p00.x, screenHeight - p00.y, s0, t0),
            new UiVertex(p10.x, screenHeight - p10.y, s1, t0),
            new UiVertex(p11.x, screenHeight - p11.y, s1, t1));
    }

    /// <summary>A quad of four ready corners, drawn in that order.</summary>
    public void Add(uint texture, Raylib_cs.Color colour, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        if (!open || openTexture != texture)
        {
            Close();
            sink.Begin(texture);
            open = true;
            openTexture = texture;
            if (lastTexture != texture) Draws++;
            lastTexture = texture;
        }
        sink.Quad(colour, a, b, c, d);
    }

    /// <summary>Something is about to draw straight to the backend with <paramref name="texture"/> (a glyph): the open run ends first.</summary>
    public void Direct(uint texture)
    {
        Close();
        if (lastTexture == texture) return;
        Draws++;
        lastTexture = texture;
    }

    /// <summary>The backend's batch is about to be sent (a clip or matrix change): the open run ends, and the next quad starts a draw.</summary>
    public void Flush()
    {
        Close();
        lastTexture = 0;
    }

    /// <summary>Ends the open run, if any.</summary>
    public void Close()
    {
        if (!open) return;
        sink.End();
        open = false;
    }
}
