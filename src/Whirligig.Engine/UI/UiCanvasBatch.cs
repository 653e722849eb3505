namespace Whirligig.Engine.UI;

/// <summary>One visible root canvas in the draw list, with the range of its items.</summary>
public struct UiCanvasBatch
{
    public Canvas canvas;
    public RenderMode renderMode;
    /// <summary>The camera whose pass draws it; null for overlays, drawn after every camera.</summary>
    public Camera? camera;
    public int sortingOrder;
    /// <summary>Window pixels per reference unit at the canvas root (1 for world-space canvases).</summary>
    public float scaleFactor;
    /// <summary>
    /// The area a canvas covers in its target's pixels: a screen-space canvas's camera area or the
    /// window; for a world-space canvas its camera's area. A camera with a render texture draws its
    /// canvases into that texture (and the pointer does not reach them).
    /// </summary>
    public Rect pixelRect;
    public int firstItem;
    public int itemCount;
}
