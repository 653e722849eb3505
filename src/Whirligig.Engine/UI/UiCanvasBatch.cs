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
    /// <summary>The window area a screen-space canvas covers (the whole window for world-space ones).</summary>
    public Rect pixelRect;
    public int firstItem;
    public int itemCount;
}
