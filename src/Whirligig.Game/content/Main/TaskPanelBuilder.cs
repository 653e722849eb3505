using ComponundWorld;
using Task;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The play screen's task panel and tip line. The panel stands under the next world's offer,
/// just left of the menu column: clear of the buff timers on the left edge, of the menu and of the
/// ride's figures below. The tip line sits just above the merge button, over the edge of the
/// ride's platform.
/// </summary>
internal static class TaskPanelBuilder
{
    public const float PanelWidth = 240f;
    public const float PanelHeight = 146f;

    /// <summary>From the top edge to the panel's top: below the world bar and the next world's offer.</summary>
    public const float PanelTop = MainScreenBuilder.Margin + MainScreenBuilder.TopRowHeight + 16f + 92f + 12f;

    /// <summary>From the right edge to the panel's right: the menu column and a gap.</summary>
    public const float PanelRight = MainScreenBuilder.Margin + MenuBuilder.ButtonSize + 12f;

    /// <summary>From the bottom edge to the tip line's centre: above the merge button.</summary>
    public const float TipCentre = 418f;

    private static readonly Color ProgressGreen = new(0.45f, 0.92f, 0.38f, 1f);
    private static readonly Color RewardGold = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>The task panel: the task's text over a progress bar, its reward on a chip beside the bar.</summary>
    public static TaskComponent BuildPanel(RectTransform parent)
    {
        var rt = Rect(TaskComponent.PanelButtonName, parent, TopRight, new Vector2(-PanelRight, -PanelTop), new Vector2(PanelWidth, PanelHeight), TopRight);
        Shadow(rt);
        var face = Image(Fill("Bg", rt), GameSprites.Panel, Glass);
        var panel = rt.gameObject.AddComponent<TaskComponent>();
        // the whole panel is the button that opens the task form
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var button = Button(hit);
        button.targetGraphic = face;
        panel.addBtnListenerList.Add(button);

        var star = Rect("Star", rt, TopLeft, new Vector2(10f, -10f), new Vector2(34f, 34f), TopLeft);
        Picture(star, GameSprites.Star, RewardGold);
        // the contents stretch with the panel, which is wider in a wide window
        panel.portraitWidth = PanelWidth;
        panel.lb_taskContent = WithShadow(FittedLabel(Fill("lb_taskContent", rt, 48f, 58f, 8f, 6f), "", 25, 16, Color.white, TextAnchor.MiddleLeft), 2f);

        var bar = Fill("Bar", rt, 10f, 12f, 96f, PanelHeight - 52f);
        Image(bar, GameSprites.PanelSmall, new Color(0f, 0f, 0f, 0.45f));
        var fill = Image(Fill("task_progress", bar, 3f, 3f, 3f, 3f), GameSprites.PanelSmall, ProgressGreen);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        panel.task_progress = fill;
        panel.lb_taskProgress = WithShadow(FittedLabel(Fill("lb_taskProgress", bar, 4f, 0f, 4f, 0f), "", 22, 14, Color.white), 2f);

        var chip = Rect("Reward", rt, BottomRight, new Vector2(-8f, 12f), new Vector2(82f, 40f), BottomRight);
        Image(chip, GameSprites.PanelSmall, new Color(0f, 0f, 0f, 0.3f));
        var icon = Rect("icon", chip, Left, new Vector2(18f, 0f), new Vector2(30f, 30f), Center);
        panel.icon = icon;
        panel.goldIcon = Picture(Fill("Coin", icon), GameSprites.Coin, RewardGold).gameObject;
        panel.diamondIcon = Picture(Fill("Diamond", icon), GameSprites.Diamond, new Color(0.35f, 0.85f, 1f, 1f)).gameObject;
        panel.diamondIcon.SetActive(false);
        panel.lb_reward = FittedLabel(Fill("lb_reward", chip, 35f, 0f, 4f, 0f), "", 26, 14, RewardGold, TextAnchor.MiddleLeft);
        return panel;
    }

    /// <summary>The guide's tip line: upper-case bold letters on a dark pill that shows only with a tip.</summary>
    public static Text BuildTip(RectTransform parent, out GameObject bar)
    {
        var rt = Rect("TipBar", parent, Bottom, new Vector2(0f, TipCentre), new Vector2(600f, 54f), Center);
        Image(rt, GameSprites.PanelSmall, Glass);
        rt.gameObject.AddComponent<AttentionPulse>().scale = 1.03f;
        var tip = WithShadow(FittedLabel(Fill("lb_tip", rt, 18f, 2f, 18f, 2f), "", 28, 18, new Color(1f, 0.95f, 0.6f, 1f)), 2f);
        bar = rt.gameObject;
        bar.SetActive(false);
        return tip;
    }
}
