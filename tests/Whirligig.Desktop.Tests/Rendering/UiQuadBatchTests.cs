using Whirligig.Engine;
using RColor = Raylib_cs.Color;

namespace Whirligig.Desktop.Tests;

/// <summary>
/// The UI's quad batch on a fixture atlas: quads come out in the order they went in, only
/// neighbours that sample one texture share a run, glyphs and flushes between them split runs, and
/// each corner samples the picture's own cell, 9-slice borders included.
/// </summary>
public class UiQuadBatchTests
{
    private sealed class ListSink : IUiQuadSink
    {
        public readonly List<string> Calls = new();
        public readonly List<(uint texture, RColor colour, UiVertex[] corners)> Quads = new();
        private uint texture;

        public void Begin(uint id)
        {
            texture = id;
            Calls.Add("begin " + id);
        }

        public void Quad(RColor colour, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
        {
            Calls.Add("quad " + colour.R);
            Quads.Add((texture, colour, new[] { a, b, c, d }));
        }

        public void End() => Calls.Add("end");
    }

    private const uint Atlas = 7, Font = 9, Own = 11;
    private const float Page = SpriteAtlas.PageWidth;

    /// <summary>A 64 × 32 picture in the atlas at (100, 200), and the white block at (2, 2).</summary>
    private static readonly UiTexture Icon = new(Atlas, 100 / Page, 200 / Page, 64 / Page, 32 / Page);
    private static readonly UiTexture White = new(Atlas, 4 / Page, 4 / Page, 0f, 0f);

    private static void Add(UiQuadBatch batch, in UiTexture texture, byte tag, Rect uv = default, bool bottomFirst = false)
    {
        if (uv == default) uv = new Rect(0f, 0f, 1f, 1f);
        batch.Add(texture, new RColor(tag, (byte)0, (byte)0, (byte)255), new Vector2(10, 20), new Vector2(74, 20), new Vector2(74, 52), new Vector2(10, 52), uv, bottomFirst, 100f);
    }

    [Fact]
    public void Quads_keep_their_order_and_only_neighbours_of_one_texture_share_a_run()
    {
        var sink = new ListSink();
        var batch = new UiQuadBatch(sink);
        batch.BeginFrame();
        Add(batch, White, 1);                  // a panel's plain colour
        Add(batch, Icon, 2);                   // its icon: the same atlas, the same run
        Add(batch, UiTexture.Whole(Own), 3);   // a picture of its own
        Add(batch, Icon, 4);                   // back to the atlas: a new run, never merged with 1 and 2
        batch.Direct(Font);                    // a caption's glyphs
        Add(batch, Icon, 5);
        batch.Flush();                         // a clip change
        Add(batch, Icon, 6);
        batch.Close();

        Assert.Equal(new[]
        {
            "begin 7", "quad 1", "quad 2", "end",
            "begin 11", "quad 3", "end",
            "begin 7", "quad 4", "end",
            "begin 7", "quad 5", "end",
            "begin 7", "quad 6", "end",
        }, sink.Calls);
        // the backend draws: atlas, own, atlas, glyphs, atlas, and after the flush atlas again
        Assert.Equal(6, batch.Draws);
    }

    [Fact]
    public void A_frame_of_images_between_texts_makes_one_draw_per_run_and_counting_restarts_each_frame()
    {
        var batch = new UiQuadBatch(new ListSink());
        for (int frame = 0; frame < 2; frame++)
        {
            batch.BeginFrame();
            for (int i = 0; i < 10; i++) Add(batch, i % 2 == 0 ? White : Icon, (byte)i);
            batch.Direct(Font);
            batch.Direct(Font);
            for (int i = 0; i < 5; i++) Add(batch, Icon, (byte)i);
            batch.Close();
            Assert.Equal(3, batch.Draws);
        }
    }

    [Theory]
    // the whole picture: the top-left corner samples the cell's top left
    [InlineData(0f, 0f, 1f, 1f, false, 100f, 200f, 164f, 232f)]
    // a 9-slice's bottom-left corner piece (8 pixels of 64 across, 4 of 32 up)
    [InlineData(0f, 0f, 0.125f, 0.125f, false, 100f, 228f, 108f, 232f)]
    // its top-right corner piece
    [InlineData(0.875f, 0.875f, 0.125f, 0.125f, false, 156f, 200f, 164f, 204f)]
    // a render target's rows run bottom first: v is not turned round
    [InlineData(0f, 0f, 1f, 0.5f, true, 100f, 216f, 164f, 200f)]
    public void Each_corner_samples_the_pictures_own_cell(float ux, float uy, float uw, float uh, bool bottomFirst,
        float leftPixel, float topPixel, float rightPixel, float bottomPixel)
    {
        var sink = new ListSink();
        var batch = new UiQuadBatch(sink);
        Add(batch, Icon, 1, new Rect(ux, uy, uw, uh), bottomFirst);
        batch.Close();

        var corners = Assert.Single(sink.Quads).corners;
        // top left, bottom left, bottom right, top right, in window pixels from the top
        Assert.Equal(new[] { (10f, 48f), (10f, 80f), (74f, 80f), (74f, 48f) }, corners.Select(c => (c.x, c.y)));
        const float eps = 1e-6f;
        Assert.Equal(leftPixel / Page, corners[0].s, eps);
        Assert.Equal(topPixel / Page, corners[0].t, eps);
        Assert.Equal(leftPixel / Page, corners[1].s, eps);
        Assert.Equal(bottomPixel / Page, corners[1].t, eps);
        Assert.Equal(rightPixel / Page, corners[2].s, eps);
        Assert.Equal(bottomPixel / Page, corners[2].t, eps);
        Assert.Equal(rightPixel / Page, corners[3].s, eps);
        Assert.Equal(topPixel / Page, corners[3].t, eps);
    }

    [Fact]
    public void Plain_colour_samples_the_white_block_whatever_its_corners()
    {
        var sink = new ListSink();
        var batch = new UiQuadBatch(sink);
        Add(batch, White, 1, new Rect(0.3f, 0.1f, 0.4f, 0.7f));
        batch.Close();
        foreach (var c in Assert.Single(sink.Quads).corners)
        {
            Assert.Equal(4 / Page, c.s);
            Assert.Equal(4 / Page, c.t);
        }
    }
}
