using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Content;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Tests.Forms;

/// <summary>
/// Forms made for the form manager's tests, with templates built by the game's own layout helpers:
/// a panel with a listed button and a close button, a full-screen notice, a stand-in debug panel,
/// and three broken cases (no path, no template, a template without its form).
/// </summary>
public static class TestForms
{
    public const string PanelPath = "UI/Test/TestPanel";
    public const string NoticePath = "UI/Test/TestNotice";
    public const string DebugPath = "UI/Test/UIFPS";
    public const string BarePath = "UI/Test/BareForm";

    /// <summary>The event the test panel listens to; nothing in the game raises it.</summary>
    public const EventEnum PanelEvent = EventEnum.Factory_ResetPlant;

    /// <summary>The booted game on its play screen, once the loading cover has faded away.</summary>
    public static TestGame Battle()
    {
        Register();
        var game = TestGame.BootToBattle();
        var loading = UI.Instance.GetForm<UILoading>()!;
        if (!game.Host.StepUntil(() => !loading.uiCanvas!.isShow, 120))
            throw new Xunit.Sdk.XunitException("the loading cover did not go");
        return game;
    }

    public static void Register()
    {
        Resources.Register(PanelPath, BuildPanel);
        Resources.Register(NoticePath, BuildNotice);
        Resources.Register(DebugPath, () =>
        {
            var root = FormRoot("UIFPS");
            root.AddComponent<UIFPS>().layer = UILayer.DEBUG;
            return root;
        });
        Resources.Register(BarePath, () => FormRoot("BareForm"));
    }

    private static GameObject BuildPanel()
    {
        var root = FormRoot("TestPanel");
        var form = root.AddComponent<TestPanel>();
        form.layer = UILayer.NORMALPLUS;
        var card = Panel("card", root.transform, Center, Vector2.zero, new Vector2(400f, 400f), Hex("#FFFFFF"));
        form.addBtnListenerList.Add(Button("btnListed", card.transform, Top, new Vector2(0f, -100f), new Vector2(300f, 100f), GameSprites.BtnBlue, "Listed"));
        form.addCloseBtnListenerList.Add(Button("btnClose", card.transform, Bottom, new Vector2(0f, 100f), new Vector2(300f, 100f), GameSprites.BtnRed, "Close"));
        return root;
    }

    private static GameObject BuildNotice()
    {
        var root = FormRoot("TestNotice");
        root.AddComponent<TestNotice>().layer = UILayer.NOTICE;
        Image(Fill("noticeCover", root.transform), null, new Color(0f, 0f, 0f, 0.5f), raycast: true);
        return root;
    }
}

public sealed class TestPanel : BaseUI
{
    public readonly List<string> Shows = new();
    public readonly List<string> Clicks = new();
    public int Closes;
    public int Updates;
    public int Heard;

    public static string getPath() => TestForms.PanelPath;

    protected override void Awake()
    {
        base.Awake();
        RegEvent(TestForms.PanelEvent, () => Heard++);
    }

    public override void OnShow<K>(List<K> args) => Shows.Add(args.Count == 0 ? "" : args[0]?.ToString() ?? "null");

    public override void OnClose() => Closes++;

    public override void OnUpdate() => Updates++;

    public override void OnClick(string name) => Clicks.Add(name);
}

public sealed class TestNotice : BaseUI
{
    public static string getPath() => TestForms.NoticePath;
}

/// <summary>Stands in for the debug panel, which closing every form spares by its class name.</summary>
public sealed class UIFPS : BaseUI
{
    public static string getPath() => TestForms.DebugPath;
}

public sealed class NoPathForm : BaseUI
{
}

public sealed class MissingTemplateForm : BaseUI
{
    public static string getPath() => "UI/Test/NoSuchTemplate";
}

public sealed class BareForm : BaseUI
{
    public int Shows;

    public static string getPath() => TestForms.BarePath;

    public override void OnShow<K>(List<K> args) => Shows++;
}
