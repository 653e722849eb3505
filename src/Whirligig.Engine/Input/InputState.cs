namespace Whirligig.Engine;

/// <summary>
/// What a host reports for one frame: fingers, the mouse, the wheel and the keys held. The host
/// writes it; <see cref="Input"/> derives the edges (down this frame, up this frame).
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    public const int MouseButtons = 3;

    public readonly Touch[] touches = new Touch[MaxTouches];
    public int touchCount;
    public Vector2 mousePosition;
    public readonly bool[] mouseButtons = new bool[MouseButtons];
    public Vector2 scrollDelta;
    public bool mousePresent = true;
    public readonly HashSet<KeyCode> keysHeld = new();

    public void ClearFrame()
    {
        touchCount = 0;
        scrollDelta = Vector2.zero;
    }
}
