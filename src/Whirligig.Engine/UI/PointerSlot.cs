namespace Whirligig.Engine.UI;

/// <summary>What the event system remembers about one pointer (the mouse, or one finger).</summary>
internal struct PointerSlot
{
    public bool inUse;
    public int id;
    public bool seen;
    public bool down;
    /// <summary>Released this frame: still answers "over the UI" until the next frame starts.</summary>
    public bool released;
    public Vector2 position;
    public Vector2 pressPosition;
    public Graphic? over;
    public Selectable? pressHandler;
    public ScrollRect? dragHandler;
    public bool dragging;
    public float threshold;
}
