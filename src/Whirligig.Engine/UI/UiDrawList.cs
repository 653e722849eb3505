namespace Whirligig.Engine.UI;

/// <summary>
/// What the UI draws this frame, for the host's renderer. Call <see cref="Build"/> once per frame,
/// after <c>EngineLoop.Tick</c> (layouts and scrolls are then settled), and walk the result:
/// <code>
/// var list = UiDrawList.Build();
/// foreach (ref readonly var batch in list.canvases)          // back to front
/// {
///     // batch.camera != null: draw it in that camera's pass, after its meshes (world-space
///     // canvases come before screen-space-camera ones of the same camera); batch.camera == null:
///     // an overlay, drawn after every camera.
///     foreach (ref readonly var item in list.ItemsOf(batch)) // hierarchy order: later is on top
///     {
///         // item.rect: window pixels, origin bottom left, y up, before rotation;
///         // item.rotation: degrees counter-clockwise about item.pivot; item.mirrored: flipped left to right;
///         // item.color: colour × button tint × canvas-group alpha (already multiplied);
///         // item.clipped / item.clipRect: scissor to this pixel rectangle (a scroll viewport);
///         // item.pixelScale: pixels per reference unit (font sizes and slice borders multiply by it).
///         switch (item.kind)
///         {
///             case UiDrawKind.Image:    // item.image: sprite (null: a plain quad of item.color), type,
///                                       // GetDrawRect01(size) (preserve-aspect box), GetFillRect01()
///                                       // (horizontal / vertical fills, also the uv part),
///                                       // GetRadialFill(span of 7) (a triangle fan, in 0..1 of the draw rect),
///                                       // GetSlicedBorder() (reference units; × pixelScale), fillCenter
///             case UiDrawKind.RawImage: // item.rawImage: texture (null: a plain quad), uvRect (0..1, bottom left)
///             case UiDrawKind.Text:     // item.textLayout (= item.text.layout): fontSize (× pixelScale = pixel size), lines and
///                                       // segments placed in reference units from the rect's bottom left
///                                       // (segment.x right, segment.top up to the glyph box's top);
///                                       // item.text.GetChars(segment); item.SegmentColor(segment); segment.bold
///         }
///     }
/// }
/// // then DebugGui.commands: labels and buttons, last of all
/// </code>
/// The lists are the UI's own and are rebuilt in place every frame: read them, do not keep them.
/// Hidden widgets (inactive, disabled, a zero alpha, an empty fill, off the window, wholly clipped)
/// are left out. Building allocates nothing in steady state.
/// </summary>
public sealed class UiDrawList
{
    internal static readonly UiDrawList shared = new();

    private UiCanvasBatch[] batchArray = new UiCanvasBatch[16];
    private UiDrawItem[] itemArray = new UiDrawItem[256];
    internal int batchCount;
    internal int itemCount;

    /// <summary>The frame the list was built in.</summary>
    public int frame { get; internal set; } = -1;

    /// <summary>The visible root canvases, back to front.</summary>
    public ReadOnlySpan<UiCanvasBatch> canvases => new(batchArray, 0, batchCount);

    /// <summary>Every item of every canvas, back to front.</summary>
    public ReadOnlySpan<UiDrawItem> items => new(itemArray, 0, itemCount);

    public ReadOnlySpan<UiDrawItem> ItemsOf(in UiCanvasBatch batch) => new(itemArray, batch.firstItem, batch.itemCount);

    /// <summary>The debug labels and buttons of this frame, drawn over everything.</summary>
    public ReadOnlySpan<DebugGuiCommand> debugCommands => DebugGui.commands;

    /// <summary>Places every visible widget now and returns the list (the UI's own instance).</summary>
    public static UiDrawList Build()
    {
        UiGeometry.Refresh(draw: true);
        return shared;
    }

    /// <summary>The list as last built, without building it again.</summary>
    public static UiDrawList Current => shared;

    private int previousItems, previousBatches;

    /// <summary>Starts a build; the entries are overwritten in place.</summary>
    internal void Begin()
    {
        previousItems = Math.Max(previousItems, itemCount);
        previousBatches = Math.Max(previousBatches, batchCount);
        itemCount = 0;
        batchCount = 0;
    }

    /// <summary>Ends a build, dropping the references the last build held beyond this one's end.</summary>
    internal void End()
    {
        if (previousItems > itemCount) Array.Clear(itemArray, itemCount, previousItems - itemCount);
        if (previousBatches > batchCount) Array.Clear(batchArray, batchCount, previousBatches - batchCount);
        previousItems = 0;
        previousBatches = 0;
    }

    internal void Clear()
    {
        Array.Clear(itemArray, 0, itemCount);
        Array.Clear(batchArray, 0, batchCount);
        itemCount = 0;
        batchCount = 0;
    }

    internal void AddBatch(in UiCanvasBatch batch)
    {
        if (batchCount == batchArray.Length) Array.Resize(ref batchArray, batchArray.Length * 2);
        batchArray[batchCount++] = batch;
    }

    internal void CloseBatch()
    {
        ref var b = ref batchArray[batchCount - 1];
        b.itemCount = itemCount - b.firstItem;
    }

    internal void AddItem(in UiDrawItem item)
    {
        if (itemCount == itemArray.Length) Array.Resize(ref itemArray, itemArray.Length * 2);
        itemArray[itemCount++] = item;
    }
}
