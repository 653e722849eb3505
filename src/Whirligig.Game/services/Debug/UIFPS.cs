using System;
using System.Collections.Generic;
using System.Globalization;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The developer's overlay: the measured frame rate in the top left corner, drawn with the debug
/// GUI, and a "∨" button that opens the panel of developer commands, one button each. Once shown
/// it stays up when every form is closed. Commands come from <see cref="DebugCommands"/>.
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

    [RuntimeOnly] public DebugGuiStyle gUIStyle = new() { fontSize = 30 };
    [RuntimeOnly] public string fpsText = "FPS";
    [RuntimeOnly] public float fps;
    [RuntimeOnly] public float lastUpdate;
    [RuntimeOnly] public int _frame;
    [RuntimeOnly] public List<GMInfo> list = new();
    [RuntimeOnly] public bool isOpen;

    /// <summary>Hides the frame-rate label; set on the template.</summary>
    public bool isHide;

    public int initPosX = 40;
    public int initPosY;
    public int width = 200;
    public int height = 70;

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
        if (DrawButton(initPosX, initPosY + index * height, btnName)) btnCallFun?.Invoke();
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
        if (!isHide)
        {
            DebugGui.Label(new Rect(40f, 0f, 100f, 20f), fpsText, gUIStyle);
            DebugGui.button.fontSize = 30;
        }
        if (!isOpen)
        {
            if (DrawButton(initPosX, initPosY + height, OpenButtonText)) isOpen = true;
            return;
        }
        // below the label, one row each; a window too short for them all gets more columns
        int rows = Math.Max(1, (Screen.height - initPosY) / height - 1);
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            int column = i / rows, row = i % rows + 1;
            if (DrawButton(initPosX + column * (width + 8), initPosY + row * height, info.content)) info.callBack?.Invoke();
        }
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
