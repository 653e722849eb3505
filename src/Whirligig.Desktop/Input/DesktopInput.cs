using Raylib_cs;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The window's input as the engine wants it: the mouse as one finger (its left button), real
/// touch points when the system reports them, the wheel and the keys, in pixels from the bottom left.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly (KeyboardKey key, KeyCode code)[] Keys = BuildKeys();
    private readonly int[] previousIds = new int[InputState.MaxTouches];
    private readonly Vector2[] previousPositions = new Vector2[InputState.MaxTouches];
    private int previousCount;

    public void Sample(InputState state)
    {
        float h = Raylib.GetScreenHeight();
        state.mousePresent = true;
        state.mousePosition = BackendSpace.FromBackendPointer(Raylib.GetMousePosition(), h);
        state.mouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.mouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.mouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        var wheel = Raylib.GetMouseWheelMoveV();
        state.scrollDelta = new Vector2(wheel.X, wheel.Y);

        state.keysHeld.Clear();
        for (int i = 0; i < Keys.Length; i++)
            if (Raylib.IsKeyDown(Keys[i].key)) state.keysHeld.Add(Keys[i].code);
        // a key pressed and let go between two frames is up again by now, but the backend queues its
        // press: it counts as held for this frame, so a quick tap (or a slow frame) loses no key
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            for (int i = 0; i < Keys.Length; i++)
                if ((int)Keys[i].key == pressed) state.keysHeld.Add(Keys[i].code);

        SampleTouches(state, h);
    }

    /// <summary>
    /// Touch points from a touch screen. The backend also reports the pressed mouse as one touch;
    /// that one is left out, since the mouse already stands for a finger.
    /// </summary>
    private void SampleTouches(InputState state, float h)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        if (count == 1 && state.mouseButtons[0])
        {
            var only = BackendSpace.FromBackendPointer(Raylib.GetTouchPosition(0), h);
            if ((only - state.mousePosition).sqrMagnitude < 4f) count = 0;
        }
        int n = 0;
        Span<int> ids = stackalloc int[InputState.MaxTouches];
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var pos = BackendSpace.FromBackendPointer(Raylib.GetTouchPosition(i), h);
            int before = IndexOf(id);
            var phase = before < 0 ? TouchPhase.Began : (pos - previousPositions[before]).sqrMagnitude > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary;
            state.touches[n++] = new Touch
            {
                fingerId = id,
                position = pos,
                deltaPosition = before < 0 ? Vector2.zero : pos - previousPositions[before],
                phase = phase,
                tapCount = 1,
            };
            ids[i] = id;
        }
        // fingers that were down last frame and are gone now end this frame
        for (int j = 0; j < previousCount && n < InputState.MaxTouches; j++)
        {
            bool still = false;
            for (int i = 0; i < count; i++) if (ids[i] == previousIds[j]) still = true;
            if (still) continue;
            state.touches[n++] = new Touch { fingerId = previousIds[j], position = previousPositions[j], phase = TouchPhase.Ended, tapCount = 1 };
        }
        state.touchCount = n;
        previousCount = 0;
        for (int i = 0; i < n; i++)
        {
            if (state.touches[i].phase == TouchPhase.Ended) continue;
            previousIds[previousCount] = state.touches[i].fingerId;
            previousPositions[previousCount] = state.touches[i].position;
            previousCount++;
        }
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < previousCount; i++) if (previousIds[i] == id) return i;
        return -1;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
        };
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
