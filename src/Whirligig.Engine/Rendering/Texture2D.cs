namespace Whirligig.Engine;

/// <summary>
/// Pixels made by the game (the procedural sprites). Row 0 is the bottom row: pixel (x, y) is
/// <c>pixels[y * width + x]</c>. Call <see cref="Apply"/> after changing pixels so the host uploads them.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int widthField;
    private readonly int heightField;
    private Color32[] pixels;

    public Texture2D(int width, int height)
    {
        widthField = Math.Max(1, width);
        heightField = Math.Max(1, height);
        pixels = new Color32[widthField * heightField];
    }

    public override int width => widthField;
    public override int height => heightField;

    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)widthField || (uint)y >= (uint)heightField) return default;
        return pixels[y * widthField + x];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)widthField || (uint)y >= (uint)heightField) return;
        pixels[y * widthField + x] = color;
    }

    /// <summary>The texture's own array (not a copy); change it and call <see cref="Apply"/>.</summary>
    public Color32[] GetPixels32() => pixels;

    public void SetPixels32(Color32[] colors)
    {
        if (colors == null || colors.Length != pixels.Length)
        {
            Debug.LogError($"Texture2D.SetPixels32: {name} needs {pixels.Length} pixels, got {colors?.Length ?? 0}");
            return;
        }
        Array.Copy(colors, pixels, pixels.Length);
    }

    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// <summary>Marks the pixels changed; the host uploads them before the next draw.</summary>
    public void Apply() => version++;
}
