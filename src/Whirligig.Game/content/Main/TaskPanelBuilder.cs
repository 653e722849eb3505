using ComponundWorld;
using Task;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.MainKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The play screen's task panel and tip line. The panel stands at the right edge under the world
/// bar, clear of the buff timers on the left and of the ride's figures below; the tip line sits
/// just above the merge button, over the edge of the ride's platform.
/// </summary>
internal static class TaskPanelBuilder
{
    public const float PanelWidth = 330f;
    public const float PanelHeight = 140f;

    /// <summary>From the top edge to the panel's top: below the world bar and the next world's offer.</summary>
    public const float PanelTop = 250f;

    /// <summary>From the bottom edge to the tip line's centre: above the merge button.</summary>
    public const float TipCentre = 418f;

    private static readonly Color ProgressGreen = new(0.45f, 0.92f, 0.38f, 1f);
    private static readonly Color RewardGold = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>The task panel: the task's text over a progress bar, its reward on a chip beside the bar.</summary>
    public static TaskComponent BuildPanel(RectTransform parent, float margin)
    {
        var rt = Node(parent, TaskComponent.PanelButtonName, TopRight, new Vector2(-margin, -PanelTop), new Vector2(PanelWidth, PanelHeight), TopRight);
        Shadow(rt);
        var face = Panel(Fill(rt, "Bg"), "Panel", Glass);
        var panel = rt.gameObject.AddComponent<TaskComponent>();
        // the whole panel is the button that opens the task form
        face.raycastTarget = false;
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var button = Button(hit);
        button.targetGraphic = face;
        panel.addBtnListenerList.Add(button);

        var badge = Node(rt, "Badge", TopLeft, new Vector2(14f, -12f), new Vector2(50f, 50f), TopLeft);
        Panel(badge, "Circle", new Color(1f, 0.72f, 0.18f, 1f));
        Picture(Node(badge, "Star", Centre, Vector2.zero, new Vector2(36f, 36f), Centre), "Star", Color.white);
        panel.lb_taskContent = WithShadow(FittedLabel(Node(rt, "lb_taskContent", TopLeft, new Vector2(72f, -8f), new Vector2(PanelWidth - 84f, 62f), TopLeft),
            "", 26, 18, Color.white, TextAnchor.MiddleLeft), 2f);

        var bar = Node(rt, "Bar", BottomLeft, new Vector2(14f, 16f), new Vector2(200f, 40f), BottomLeft);
        Panel(bar, "PanelSmall", new Color(0f, 0f, 0f, 0.45f));
        var fill = Fill(bar, "task_progress", 4f, 4f, 4f, 4f).gameObject.AddComponent<Image>();
        fill.sprite = SpriteOf("PanelSmall");
        fill.color = ProgressGreen;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        panel.task_progress = fill;
        panel.lb_taskProgress = WithShadow(FittedLabel(Fill(bar, "lb_taskProgress", 6f, 0f, 6f, 0f), "", 24, 16, Color.white, TextAnchor.MiddleCenter), 2f);

        var bottomRight = new Vector2(1f, 0f);
        var chip = Node(rt, "Reward", bottomRight, new Vector2(-12f, 14f), new Vector2(96f, 44f), bottomRight);
        Panel(chip, "PanelSmall", new Color(0f, 0f, 0f, 0.3f));
        var coin = Node(chip, "icon", Left, new Vector2(20f, 0f), new Vector2(34f, 34f), Centre);
        panel.icon = coin;
        panel.goldIcon = Picture(Fill(coin, "Coin"), "Coin", RewardGold).gameObject;
        panel.diamondIcon = Picture(Fill(coin, "Diamond"), "Diamond", new Color(0.35f, 0.85f, 1f, 1f)).gameObject;
        panel.diamondIcon.SetActive(false);
        panel.lb_reward = FittedLabel(Fill(chip, "lb_reward", 40f, 0f, 6f, 0f), "", 28, 16, RewardGold, TextAnchor.MiddleLeft);
        return panel;
    }

    /// <summary>The guide's tip line: upper-case bold letters on a dark pill that shows only with a tip.</summary>
    public static Text BuildTip(RectTransform parent, out GameObject bar)
    {
        var rt = Node(parent, "TipBar", BottomCentre, new Vector2(0f, TipCentre), new Vector2(600f, 54f), Centre);
        Panel(rt, "PanelSmall", new Color(0.10f, 0.12f, 0.24f, 0.72f));
        rt.gameObject.AddComponent<AttentionPulse>().scale = 1.03f;
        var tip = WithShadow(FittedLabel(Fill(rt, "lb_tip", 18f, 2f, 18f, 2f), "", 28, 18, new Color(1f, 0.95f, 0.6f, 1f), TextAnchor.MiddleCenter), 2f);
        bar = rt.gameObject;
        bar.SetActive(false);
        return tip;
    }
}
