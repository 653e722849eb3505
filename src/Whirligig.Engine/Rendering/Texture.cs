namespace Whirligig.Engine;

/// <summary>A picture the host can draw: pixels made by the game, or what a camera rendered.</summary>
public abstract class Texture
{
    public string name { get; set; } = "";
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Counts changes; the host uploads or resizes the picture again when it moves.</summary>
    public int version { get; protected set; } = 1;

    public Vector2 texelSize => new(1f / Math.Max(1, width), 1f / Math.Max(1, height));

    public override string ToString() => name;
}
