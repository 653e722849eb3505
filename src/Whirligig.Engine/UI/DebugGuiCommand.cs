namespace Whirligig.Engine.UI;

/// <summary>
/// One immediate-mode drawing of this frame. <see cref="rect"/> is in window pixels with the origin
/// at the bottom left (converted from the top-left rectangles callers give).
/// </summary>
public struct DebugGuiCommand
{
    public DebugGuiCommandKind kind;
    public Rect rect;
    public string text;
    /// <summary>Window pixels.</summary>
    public float fontSize;
    public Color textColor;
    public Color backgroundColor;
    public TextAnchor alignment;
    /// <summary>A button the pointer is holding down right now.</summary>
    public bool pressed;
}
