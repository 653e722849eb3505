namespace Whirligig.Desktop;

/// <summary>
/// Places rectangles on a page in shelves (rows as tall as their tallest picture), each
/// with a gutter round it that the atlas fills with the picture's own edge, so bilinear samples at
/// a picture's edge read what a clamped texture of its own would. Pure arithmetic: no GPU.
/// </summary>
internal sealed class AtlasPacker
{
    private int shelfX, shelfY, shelfHeight;

    public AtlasPacker(int width, int height, int gutter)
    {
        Width = width;
        Height = height;
        Gutter = gutter;
    }

    public int Width { get; }
    public int Height { get; }
    public int Gutter { get; }

    /// <summary>The top-left pixel (from the top of the page) of the picture itself, gutter excluded; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        x = y = 0;
        if (w > Width || h > Height) return false;
        if (shelfX + w > Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Height) return false;
        x = shelfX + Gutter;
        y = shelfY + Gutter;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
