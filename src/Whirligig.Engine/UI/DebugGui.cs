namespace Whirligig.Engine.UI;

/// <summary>
/// Immediate-mode debug drawing: call <see cref="Label"/> and <see cref="Button"/> every frame you
/// want them shown (from Update or a form's per-frame hook); the renderer draws this frame's
/// commands over everything else. Rectangles are given in window pixels from the TOP-left corner,
/// y down, as debug overlays are laid out (the commands carry them converted to the bottom-left
/// origin). A button returns true in the frame the pointer (the mouse's left button, or the first
/// finger on a handheld device) is released over it after being pressed over it.
/// </summary>
public static class DebugGui
{
    private static DebugGuiCommand[] list = new DebugGuiCommand[16];
    private static int count;
    private static Rect[] previousButtons = new Rect[8];
    private static int previousButtonCount;

    private static bool held;
    private static bool released;
    private static Vector2 pointer;
    private static Vector2 pressPoint;

    /// <summary>The style labels use when none is given.</summary>
    public static DebugGuiStyle label { get; private set; } = new();

    /// <summary>The style buttons use when none is given.</summary>
    public static DebugGuiStyle button { get; private set; } = NewButtonStyle();

    /// <summary>This frame's commands in the order they were made.</summary>
    public static ReadOnlySpan<DebugGuiCommand> commands => new(list, 0, count);

    public static void Label(Rect topLeftRect, string text, DebugGuiStyle? style = null)
    {
        UiRuntime.EnsureCurrent();
        Add(DebugGuiCommandKind.Label, topLeftRect, text, style ?? label, false);
    }

    public static void Box(Rect topLeftRect, string text = "", DebugGuiStyle? style = null)
    {
        UiRuntime.EnsureCurrent();
        Add(DebugGuiCommandKind.Box, topLeftRect, text, style ?? button, false);
    }

    /// <summary>Draws a button; true in the frame it is clicked.</summary>
    public static bool Button(Rect topLeftRect, string text, DebugGuiStyle? style = null)
    {
        UiRuntime.EnsureCurrent();
        var r = ToBottomLeft(topLeftRect);
        bool over = Inside(r, pointer);
        Add(DebugGuiCommandKind.Button, topLeftRect, text, style ?? button, held && over && Inside(r, pressPoint));
        return released && over && Inside(r, pressPoint);
    }

    /// <summary>Whether a window point lies on a debug button drawn in the last frame (the pointer is then over the UI).</summary>
    internal static bool HitsButton(Vector2 point)
    {
        for (int i = 0; i < previousButtonCount; i++)
            if (Inside(previousButtons[i], point)) return true;
        return false;
    }

    /// <summary>Starts a frame: keeps last frame's buttons for hit tests, clears the commands, reads the pointer.</summary>
    internal static void BeginFrame()
    {
        previousButtonCount = 0;
        for (int i = 0; i < count; i++)
        {
            if (list[i].kind != DebugGuiCommandKind.Button) continue;
            if (previousButtonCount == previousButtons.Length) Array.Resize(ref previousButtons, previousButtons.Length * 2);
            previousButtons[previousButtonCount++] = list[i].rect;
        }
        Array.Clear(list, 0, count);
        count = 0;

        bool wasHeld = held;
        if (Application.isHandheld)
        {
            bool any = Input.touchCount > 0;
            if (any)
            {
                var t = Input.GetTouch(0);
                pointer = t.position;
                held = t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled;
            }
            else
            {
                held = false;
            }
        }
        else
        {
            pointer = new Vector2(Input.mousePosition.x, Input.mousePosition.y);
            held = Input.GetMouseButton(0);
        }
        if (held && !wasHeld) pressPoint = pointer;
        released = wasHeld && !held;
    }

    internal static void Reset()
    {
        Array.Clear(list, 0, count);
        count = 0;
        previousButtonCount = 0;
        held = released = false;
        pointer = pressPoint = Vector2.zero;
        label = new DebugGuiStyle();
        button = NewButtonStyle();
    }

    private static DebugGuiStyle NewButtonStyle() => new()
    {
        backgroundColor = new Color(0.15f, 0.15f, 0.18f, 0.85f),
        textColor = Color.white,
        alignment = TextAnchor.MiddleCenter,
    };

    private static void Add(DebugGuiCommandKind kind, Rect topLeftRect, string text, DebugGuiStyle style, bool pressed)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = new DebugGuiCommand
        {
            kind = kind,
            rect = ToBottomLeft(topLeftRect),
            text = text ?? "",
            fontSize = style.PixelSize,
            textColor = style.textColor,
            backgroundColor = style.backgroundColor,
            alignment = style.alignment,
            pressed = pressed,
        };
    }

    private static Rect ToBottomLeft(Rect r) => new(r.x, Screen.height - r.y - r.height, r.width, r.height);

    private static bool Inside(Rect r, Vector2 p) => p.x >= r.x && p.x <= r.x + r.width && p.y >= r.y && p.y <= r.y + r.height;
}
