/*
 * Tests the atlas without a window, on plain numbers and pixel arrays. The first test fills a page
 * with pictures of random size and compares the resulting cells pair by pair; the second fills one
 * small cell and reads its pixels back.
 */
using Whirligig.Engine;

namespace Whirligig.Desktop.Tests;

/// <summary>The atlas's arithmetic: cells never overlap (gutters included) and stay on the page, and each gutter repeats the picture's edge.</summary>
public class SpriteAtlasTests
{
    [Fact]
    public void Placed_pictures_and_their_gutters_never_overlap_and_a_full_page_says_so()
    {
        var packer = new AtlasPacker(256, 192, 2);
        var cells = new List<(int x, int y, int w, int h)>();
        // The fixed seed repeats the same sizes on each run on a given runtime.
        var random = new Random(5);
        while (true)
        {
            int w = random.Next(1, 90), h = random.Next(1, 90);
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            // TryPlace gives the picture's own corner; the cell adds 2 pixels on each side, so a
            // 10 × 20 picture at (2, 2) takes (0, 0, 14, 24).
            cells.Add((x - 2, y - 2, w + 4, h + 4));
        }
        Assert.True(cells.Count >= 6, $"only {cells.Count} pictures fitted");
        for (int i = 0; i < cells.Count; i++)
        {
            var a = cells[i];
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= 256 && a.y + a.h <= 192, $"cell {a} is off the page");
            for (int j = i + 1; j < cells.Count; j++)
            {
                var b = cells[j];
                // Cells may touch: one ending at 14 and one starting at 14 are apart.
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, $"cells {a} and {b} overlap");
            }
        }
        Assert.False(packer.TryPlace(300, 10, out _, out _));
        // A new page is used so that the height, 200 against 192, is what refuses the picture.
        Assert.False(new AtlasPacker(256, 192, 2).TryPlace(10, 200, out _, out _));
    }

    [Fact]
    public void The_gutter_repeats_the_nearest_edge_pixel()
    {
        // a 3 × 2 picture, top row first
        var rows = new Color32[6];
        // Red runs from 10 to 60 in reading order, so a value names its source pixel.
        for (int i = 0; i < 6; i++) rows[i] = new Color32((byte)(10 * (i + 1)), 0, 0, 255);
        var cell = new Color32[(3 + 4) * (2 + 4)];
        SpriteAtlas.FillCell(rows, 3, 2, 2, cell);
        byte At(int x, int y) => cell[y * 7 + x].r;
        // the picture in the middle
        Assert.Equal(new byte[] { 10, 20, 30 }, new[] { At(2, 2), At(3, 2), At(4, 2) });
        Assert.Equal(new byte[] { 40, 50, 60 }, new[] { At(2, 3), At(3, 3), At(4, 3) });
        // corners take the corner pixel, sides the pixel beside them
        Assert.Equal(10, At(0, 0));
        // Cell (6, 1) is picture (4, -1), which clamps to (2, 0), the third pixel: 30.
        Assert.Equal(30, At(6, 1));
        Assert.Equal(40, At(1, 5));
        Assert.Equal(60, At(6, 5));
        Assert.Equal(20, At(3, 0));
        Assert.Equal(50, At(3, 5));
        Assert.Equal(40, At(0, 3));
    }
}
