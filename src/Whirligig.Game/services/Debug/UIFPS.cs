using System;
using System.Collections.Generic;
using System.Globalization;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The developer's overlay: the measured frame rate, drawn with the debug GUI, and a "∨" button
/// beside it that opens the panel of developer commands, one button each. They keep to the one
/// free place by the gold display: beside it in a wide window (the buff timers are then under
/// it), under it in a tall one (the timers are then beside it). Once shown it stays up when
/// every form is closed. Commands come from <see cref="DebugCommands"/>.
/// </summary>
public sealed class UIFPS : BaseUI
{
    public const string OpenButtonText = "∨";
    public const float MeasureSeconds = 0.5f;

    /// <summary>Brings the panel up (read by the play screen's menu) and hides it again (read here).</summary>
    public const KeyCode ToggleKey = KeyCode.F3;

    /// <summary>One developer command: its button's label and what it does.</summary>
    public sealed class GMInfo
    {
        public string content = "";
        public Action? callBack;
    }

    // on a dark plate, so the figure reads over the sky and the light platform alike
    [RuntimeOnly] public DebugGuiStyle gUIStyle = new() { fontSize = 18, backgroundColor = new Color(0.08f, 0.09f, 0.14f, 0.6f), alignment = TextAnchor.MiddleCenter };
    [RuntimeOnly] public string fpsText = "FPS";
    [RuntimeOnly] public float fps;
    [RuntimeOnly] public float lastUpdate;
    [RuntimeOnly] public int _frame;
    [RuntimeOnly] public List<GMInfo> list = new();
    [RuntimeOnly] public bool isOpen;

    /// <summary>Hides the frame-rate label; set on the template.</summary>
    public bool isHide;

    /// <summary>The commands' buttons: two columns of them fit a window 450 pixels wide, each command's name inside its button.</summary>
    public int width = 212;
    public int height = 50;
    public int buttonFontSize = 20;

    public int labelWidth = 100;
    public int labelHeight = 30;
    /// <summary>The closed panel's button is small: it only shows "∨".</summary>
    public int openButtonWidth = 40;
    public int gap = 6;

    [RuntimeOnly] private UIMain? placedBy;
    [RuntimeOnly] private MainScreenLayout? placedLayout;

    // the label's texts by tenths of a frame a second, so a steady rate builds no string
    private readonly Dictionary<int, string> fpsTexts = new();
    private int shownFrame = -1;

    /// <summary>Set by a host (--debug-panel) before the boot: the panel shows with the play screen.</summary>
    public static bool OpenAtStart;

    public static string getPath() => "UI/UIFPS";

    protected override void Awake()
    {
        base.Awake();
        lastUpdate = Time.realtimeSinceStartup;
        var registered = DebugCommands.All;
        for (int i = 0; i < registered.Count; i++) AddGMInfo(registered[i]);
    }

    /// <summary>Whether the panel is up.</summary>
    public static bool IsShown
    {
        get
        {
            var panel = UI.HasInstance ? UI.Instance.GetForm<UIFPS>(false) : null;
            return panel != null && panel.uiCanvas != null && panel.uiCanvas.isShow && !panel.IsClosing;
        }
    }

    public override void OnShow<K>(List<K> args) => shownFrame = Time.frameCount;

    public void AddGMInfo(GMInfo info) => list.Add(info);

    public void AddGMInfo(Action callBack, string content) => list.Add(new GMInfo { callBack = callBack, content = content });

    /// <summary>Draws one button of the panel, <paramref name="index"/> rows down; runs its command when pressed.</summary>
    public void AddButton(Action? btnCallFun, string btnName, int index)
    {
        Place(out var label, out _);
        if (DrawButton((int)label.x, (int)label.yMax + gap + index * (height + gap), btnName)) btnCallFun?.Invoke();
    }

    public override void OnUpdate()
    {
        // the key that brought the panel up this frame does not also put it away
        if (Input.GetKeyDown(ToggleKey) && Time.frameCount != shownFrame && !IsClosing)
        {
            CloseForm();
            return;
        }
        Measure();
        Draw();
    }

    private void Measure()
    {
        _frame++;
        float now = Time.realtimeSinceStartup;
        if (now - lastUpdate < MeasureSeconds) return;
        fps = _frame / (now - lastUpdate);
        lastUpdate = now;
        _frame = 0;
        fpsText = FpsText(fps);
    }

    private void Draw()
    {
        Place(out var label, out var open);
        if (!isHide)
        {
            DebugGui.Label(label, fpsText, gUIStyle);
            DebugGui.button.fontSize = buttonFontSize;
        }
        if (!isOpen)
        {
            if (DebugGui.Button(open, OpenButtonText)) isOpen = true;
            return;
        }
        // from under the label down, one row each; a window too short for them all gets more columns
        int x = (int)label.x, top = (int)label.yMax + gap;
        int step = height + gap;
        int rows = Math.Max(1, (Screen.height - top) / step);
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            int column = i / rows, row = i % rows;
            if (DrawButton(x + column * (width + gap), top + row * step, info.content)) info.callBack?.Invoke();
        }
    }

    /// <summary>
    /// The label's and the closed panel's button's places, in window pixels from the top left, by
    /// the play screen's gold display (in the top left corner when there is no play screen).
    /// </summary>
    private void Place(out Rect label, out Rect open)
    {
        var main = UI.HasInstance ? UI.Instance.GetForm<UIMain>(false) : null;
        if (main != placedBy)
        {
            placedBy = main;
            placedLayout = main != null ? main.GetComponent<MainScreenLayout>() : null;
        }
        var panel = main != null ? main.goldPanel : null;
        float x = gap, top = 0f;
        bool wide = true;
        if (panel != null)
        {
            var gold = RectTransformUtility.GetScreenRect(panel); // from the bottom left
            wide = placedLayout != null && placedLayout.wide;
            x = wide ? gold.xMax + gap * 2 : gold.x;
            top = wide ? Screen.height - gold.yMax : Screen.height - gold.y + gap;
        }
        label = new Rect(x, top, labelWidth, labelHeight);
        // beside the gold, the button goes under the label; under the gold, beside it
        open = wide
            ? new Rect(x, top + labelHeight + gap, openButtonWidth, labelHeight)
            : new Rect(x + labelWidth + gap, top, openButtonWidth, labelHeight);
    }

    private bool DrawButton(int x, int y, string text) => DebugGui.Button(new Rect(x, y, width, height), text);

    private string FpsText(float value)
    {
        int tenths = (int)MathF.Round(value * 10f);
        if (fpsTexts.TryGetValue(tenths, out var text)) return text;
        text = "FPS: " + (tenths / 10f).ToString("0.0", CultureInfo.GetCultureInfo("en-US"));
        if (fpsTexts.Count < 4096) fpsTexts[tenths] = text;
        return text;
    }
}
