namespace Whirligig.Engine;

/// <summary>
/// A picture a camera draws into (set it as the camera's target), shown by a raw image. The host
/// makes the backing buffer on first use and again when the size changes.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int widthField;
    private int heightField;

    public RenderTexture(int width, int height, int depth = 24)
    {
        widthField = Math.Max(1, width);
        heightField = Math.Max(1, height);
        this.depth = depth;
    }

    public override int width => widthField;
    public override int height => heightField;

    /// <summary>Depth buffer bits; 0 for none.</summary>
    public int depth { get; }

    /// <summary>True between the host making the buffer and <see cref="Release"/>.</summary>
    public bool isCreated { get; internal set; }

    /// <summary>Whether the host should let the buffer go (set by <see cref="Release"/>).</summary>
    internal bool releaseRequested;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == widthField && height == heightField) return;
        widthField = width;
        heightField = height;
        version++;
    }

    /// <summary>Frees the backing buffer; drawing into it again makes a new one.</summary>
    public void Release()
    {
        releaseRequested = true;
        version++;
    }
}
