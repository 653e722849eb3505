namespace Whirligig.Engine;

/// <summary>
/// This frame's fingers, mouse, wheel and keys, sampled from the host at the start of the input phase.
/// Positions are pixels from the bottom left of the window.
/// </summary>
public static class Input
{
    private static readonly InputState state = new();
    private static readonly bool[] mousePrevious = new bool[InputState.MouseButtons];
    private static readonly HashSet<KeyCode> keysPrevious = new();
    private static bool keysClaimed;

    public static IInputSource? Source { get; set; }

    public static int touchCount => state.touchCount;
    public static bool touchSupported { get; set; } = true;
    public static bool multiTouchEnabled { get; set; } = true;
    public static bool mousePresent => state.mousePresent;
    public static Vector3 mousePosition => new(state.mousePosition.x, state.mousePosition.y, 0f);
    public static Vector2 mouseScrollDelta => state.scrollDelta;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)state.touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        return state.touches[index];
    }

    public static bool GetMouseButton(int button) => (uint)button < InputState.MouseButtons && state.mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < InputState.MouseButtons && state.mouseButtons[button] && !mousePrevious[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < InputState.MouseButtons && !state.mouseButtons[button] && mousePrevious[button];

    public static bool GetKey(KeyCode key) => !keysClaimed && state.keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => !keysClaimed && state.keysHeld.Contains(key) && !keysPrevious.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !keysClaimed && !state.keysHeld.Contains(key) && keysPrevious.Contains(key);

    /// <summary>
    /// Takes this frame's keys: from now until the next sample no key reads as held, pressed or
    /// released. For something that covers the whole window (a host's overlay) and answers its own keys first.
    /// </summary>
    public static void ClaimKeys() => keysClaimed = true;

    public static bool anyKeyDown
    {
        get
        {
            if (!keysClaimed)
                foreach (var k in state.keysHeld)
                    if (!keysPrevious.Contains(k)) return true;
            for (int i = 0; i < InputState.MouseButtons; i++)
                if (GetMouseButtonDown(i)) return true;
            return false;
        }
    }

    internal static void Reset()
    {
        Source = null;
        state.ClearFrame();
        Array.Clear(state.mouseButtons);
        Array.Clear(mousePrevious);
        state.keysHeld.Clear();
        keysPrevious.Clear();
        keysClaimed = false;
        touchSupported = true;
        multiTouchEnabled = true;
    }

    /// <summary>Moves this frame's state to "previous" and asks the host for the new one.</summary>
    internal static void Sample()
    {
        Array.Copy(state.mouseButtons, mousePrevious, InputState.MouseButtons);
        keysPrevious.Clear();
        foreach (var k in state.keysHeld) keysPrevious.Add(k);
        state.ClearFrame();
        keysClaimed = false;
        Source?.Sample(state);
    }
}
