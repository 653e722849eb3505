using ComponundWorld;
using RedPoint;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The play screen's menu: a column of round icon buttons down the right edge, under the top bar,
/// headed by the menu button that folds it. In landscape the column stands beside the ride; in
/// portrait the ride fills the width, so the column starts folded and only the menu button shows.
/// It keeps clear of the action row and of the buff timers on the left.
/// </summary>
internal static class MenuBuilder
{
    public const string MenuName = "Menu";
    public const string ColumnName = "Column";
    public const string BadgeName = "badge";
    public const float ButtonSize = 92f;
    public const float Gap = 14f;

    /// <summary>Below the world bar and the next world's offer, which reaches the right edge in portrait.</summary>
    public const float Top = MainScreenBuilder.Margin + MainScreenBuilder.TopRowHeight + 16f + 92f + 24f;

    private static readonly Color White = Color.white;

    public static MenuComponent Build(RectTransform screen)
    {
        var root = Rect(MenuName, screen, ScreenKit.TopRight, new Vector2(-MainScreenBuilder.Margin, -Top), new Vector2(ButtonSize, ButtonSize), ScreenKit.TopRight);
        var menu = root.gameObject.AddComponent<MenuComponent>();

        BuildMenuButton(root, menu);
        var column = Rect(ColumnName, root, ScreenKit.Top, new Vector2(0f, -(ButtonSize + Gap)), new Vector2(ButtonSize, ButtonSize), ScreenKit.Top);
        menu.column = column;

        // The buttons, top to bottom: tasks, store, wheel, achievements, settings. Each opens its form
        // by the form's class name through the form manager. The owner of a new form adds its button
        // here, in that order, with one line; the icons and tooltip texts are ready:
        //     Add(column, ref row, "btnTask", "UITask", KeyCode.T, GameSprites.MenuTasks, "#2B86E8", "Menu_Tasks", RedPointConst.task);
        //     Add(column, ref row, "btnStore", "UIStore", KeyCode.S, GameSprites.MenuStore, "#F08A1C", "Menu_Store");
        //     Add(column, ref row, "btnAchievement", "UIAchievement", KeyCode.A, GameSprites.MenuTrophy, "#E5A21A", "Menu_Achievements", RedPointConst.achievement);
        //     Add(column, ref row, "btnSetting", "UISetting", KeyCode.O, GameSprites.MenuGear, "#7A8494", "Menu_Settings");
        // The last argument, for a button with a count, is its badge path (RedPointConst, added to
        // the tree in RedPointTree), whose count the owner's system sets:
        //     RedPointTree.Instance.system.SetInvoke(RedPointConst.task, readyToCollect);
        // A new tooltip text goes in the language table, naming the key ("Store (S)"). A line naming
        // a form class that does not exist leaves its button out, with an error.
        int row = 0;
        Add(column, ref row, "btnTask", "UITask", KeyCode.T, GameSprites.MenuTasks, "#2B86E8", "Menu_Tasks", RedPointConst.task);
        Add(column, ref row, "btnStore", "UIStore", KeyCode.S, GameSprites.MenuStore, "#F08A1C", "Menu_Store");
        Add(column, ref row, "btnSpin", "UISpin", KeyCode.W, GameSprites.MenuWheel, "#7B4FE0", "Menu_Wheel");
        Add(column, ref row, "btnAchievement", "UIAchievement", KeyCode.A, GameSprites.MenuTrophy, "#E5A21A", "Menu_Achievements", RedPointConst.achievement);
        Add(column, ref row, "btnSetting", "UISetting", KeyCode.O, GameSprites.MenuGear, "#7A8494", "Menu_Settings");
        Add(column, ref row, "btnStatistics", "UIStatistics", KeyCode.I, GameSprites.MenuStats, "#2FAE9A", "Menu_Statistics");

        BuildTooltip(root, menu);
        return menu;
    }

    /// <summary>The menu button: three bars on dark glass, a pulsing gold ring about it and the total badge while anything waits.</summary>
    private static void BuildMenuButton(RectTransform root, MenuComponent menu)
    {
        var glow = Rect("glow", root, ScreenKit.Center, Vector2.zero, new Vector2(ButtonSize * 1.36f, ButtonSize * 1.36f), ScreenKit.Center);
        Picture(glow, GameSprites.Ring, Color.clear).color = new Color(1f, 0.78f, 0.16f, 0.95f);
        var pulse = glow.gameObject.AddComponent<AttentionPulse>();
        pulse.scale = 1.18f;
        pulse.period = 0.7f;
        glow.gameObject.SetActive(false);
        menu.menuGlow = glow.gameObject;

        var rt = Rect(MenuComponent.MenuButtonName, root, ScreenKit.Center, Vector2.zero, new Vector2(ButtonSize, ButtonSize), ScreenKit.Center);
        var button = RoundFace(rt, Glass, GameSprites.MenuBars);
        menu.btnMenu = button;
        menu.addBtnListenerList.Add(button);
        menu.menuBadge = Badge(rt, out menu.menuBadgeLabel);
    }

    private static void Add(RectTransform column, ref int row, string name, string formName, KeyCode key, string icon, string colour, string tooltipKey,
        string badgePath = "")
    {
        if (!UI.HasFormClass(formName))
        {
            Debug.LogError("Menu: no form " + formName + " for the button " + name);
            return;
        }
        var rt = Rect(name, column, ScreenKit.Top, new Vector2(0f, -row * (ButtonSize + Gap)), new Vector2(ButtonSize, ButtonSize), ScreenKit.Top);
        row++;
        var entry = rt.gameObject.AddComponent<MenuButtonComponent>();
        entry.formName = formName;
        entry.key = key;
        entry.tooltipKey = tooltipKey;
        entry.badgePath = badgePath;
        entry.button = RoundFace(rt, Hex(colour), icon);
        entry.addBtnListenerList.Add(entry.button);
        entry.badge = Badge(rt, out entry.badgeLabel);
    }

    /// <summary>A round coloured face with a white ring and the icon; the button sits on the named object, so its clicks carry that name.</summary>
    private static Button RoundFace(RectTransform rt, Color colour, string icon)
    {
        Shadow(rt, 8f, 6f, 0.3f);
        var ring = Image(Fill("Ring", rt), GameSprites.Circle, new Color(1f, 1f, 1f, 0.95f));
        ring.raycastTarget = false;
        var face = Image(Fill("Face", rt, 6f, 6f, 6f, 6f), GameSprites.Circle, colour);
        face.raycastTarget = false;
        Picture(Fill("Icon", rt, 18f, 18f, 18f, 18f), icon, White);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.sprite = GameSprites.Get(GameSprites.Circle);
        hit.color = Color.clear;
        var button = Button(hit);
        button.targetGraphic = face;
        return button;
    }

    /// <summary>The red dot with the count, on the button's top right.</summary>
    private static GameObject Badge(RectTransform button, out Text label)
    {
        var dot = Rect(BadgeName, button, ScreenKit.TopRight, new Vector2(6f, 6f), new Vector2(44f, 44f), ScreenKit.TopRight);
        Image(Fill("Rim", dot), GameSprites.Circle, White);
        Image(Fill("Dot", dot, 3f, 3f, 3f, 3f), GameSprites.Circle, new Color(0.9f, 0.16f, 0.2f, 1f));
        label = FittedLabel(Fill("lb_badge", dot, 4f, 2f, 4f, 4f), "", 28, 14, White, TextAnchor.MiddleCenter);
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }

    /// <summary>The tooltip: a dark pill left of the column, moved level with the hovered button.</summary>
    private static void BuildTooltip(RectTransform root, MenuComponent menu)
    {
        var tip = Rect("Tooltip", root, ScreenKit.Left, new Vector2(-Gap, 0f), new Vector2(330f, 64f), ScreenKit.Right);
        Shadow(tip, 8f, 5f, 0.3f);
        Image(Fill("Bg", tip), GameSprites.PanelSmall, new Color(0.08f, 0.1f, 0.2f, 0.94f));
        menu.tooltipLabel = Label(Fill("lb_tooltip", tip, 14f, 4f, 14f, 4f), "", 30, White, TextAnchor.MiddleCenter, wrap: false);
        menu.tooltip = tip;
        tip.gameObject.SetActive(false);
    }

    private static Color Hex(string hex) => Color.FromHex(hex, out var c) ? c : Color.white;
}
