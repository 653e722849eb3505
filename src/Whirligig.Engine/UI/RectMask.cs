namespace Whirligig.Engine.UI;

/// <summary>
/// Clips the widgets below it to its rectangle (a scroll area's viewport): the draw list marks them
/// with the clip rectangle and the pointer cannot hit their hidden parts. Nested masks intersect.
/// The mask's own graphics are not clipped by it.
/// </summary>
public sealed class RectMask : UIBehaviour
{
    public RectMask() => uiRole = (byte)UiRole.RectMask;

    /// <summary>The clip rectangle in window pixels (the bounding box of its corners).</summary>
    public Rect clipRect => rectTransform is { } rt ? UiGeometry.ScreenRectOf(rt) : new Rect(0f, 0f, 0f, 0f);
}
