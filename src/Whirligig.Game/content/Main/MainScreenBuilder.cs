using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The play screen's template ("UI/UIMain"), laid out on the 750 × 1334 reference. The ride shows
/// through the middle: the figures stay on a compact top bar (gold and income on the left, diamonds
/// on the right, the world switch and the next world's price beneath, the buff timers down the left
/// edge) and the actions on one row of large cards at the bottom, with the merge button rising
/// above the row when a merge is possible. Everything is anchored to the corners and edges it sits
/// on, so a landscape window spreads the bars apart and keeps the middle clear.
/// </summary>
internal static class MainScreenBuilder
{
    public const float Margin = 18f;
    public const float TopRowHeight = 112f;
    public const float CardWidth = 234f;
    public const float CardHeight = 226f;
    public const float CardGap = 12f;
    public const float GoldPanelWidth = 350f;
    public const float BuffSize = 104f;
    public const float FreeBadgeWidth = 176f;
    public const float UnlockWidth = 246f;
    public const float UnlockWaitWidth = 120f;
    public const float UnlockWaitTallX = 6f;
    public const float UnlockWaitWideScale = 1.35f;

    private static readonly Color White = Color.white;
    private static readonly Color IncomeGreen = new(0.62f, 1f, 0.55f, 1f);
    private static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);
    private static readonly Color WaitColor = new(1f, 0.93f, 0.7f, 1f);

    /// <summary>A wait line's height over its font size: the letters at their full size with no room to spare.</summary>
    private const float WaitLineHeight = 1.3f;

    public static GameObject Build()
    {
        var root = FormRoot("UIMain");
        var rt = (RectTransform)root.transform;
        var form = root.AddComponent<UIMain>();
        form.layer = UILayer.BACKGROUND;

        BuildGold(rt, form);
        BuildDiamonds(rt, form);
        var worldBar = BuildWorldBar(rt, form);
        form.Speed = BuildBuff(rt, "Speed", "Speed", new Color(1f, 0.82f, 0.15f, 1f), 0);
        form.DoubleMoney = BuildBuff(rt, "DoubleMoney", "DoubleIncome", new Color(0.45f, 0.95f, 0.4f, 1f), 1);
        form.lb_tip = TaskPanelBuilder.BuildTip(rt, out form.tipBar);
        form.taskPanel = TaskPanelBuilder.BuildPanel(rt);
        var layout = root.AddComponent<MainScreenLayout>();
        Arrange(layout, worldBar, (RectTransform)form.taskPanel.transform, form.Speed!, form.DoubleMoney!);
        PlaceUnlockWait(layout, (RectTransform)form.unlockWait!.transform);

        form.btnRunner = BuildCard(rt, "btnRunner", MainBtnComponent.BtnType.Runner, 0, "BtnGreen", "Plus", MainTexts.AddItem);
        form.btnSizeUp = BuildCard(rt, "btnSizeUp", MainBtnComponent.BtnType.SizeUp, 1, "BtnBlue", "SizeUp", MainTexts.SizeUp);
        form.btnIncome = BuildCard(rt, "btnIncome", MainBtnComponent.BtnType.InCome, 2, "BtnOrange", "Income", MainTexts.Income);
        form.btnMerge = BuildMerge(rt);
        // the bubble flies over the figures and buttons; only the menu lies over it
        form.flyReward = FlyRewardBubble.Build(rt);
        MenuBuilder.Build(rt);
        form.confettiLayer = EffectTemplates.BuildConfetti(rt);
        return root;
    }

    /// <summary>Gold, the coin where flying gold lands, and the income per second beneath.</summary>
    private static void BuildGold(RectTransform parent, UIMain form)
    {
        var panel = Rect("GoldPanel", parent, TopLeft, new Vector2(Margin, -Margin), new Vector2(GoldPanelWidth, TopRowHeight), TopLeft);
        Shadow(panel);
        Image(Fill("Bg", panel), "Panel", Glass);
        form.goldPanel = panel;
        var icon = Rect("GoldIcon", panel, Left, new Vector2(58f, 0f), new Vector2(88f, 88f), Center);
        Picture(icon, "Coin", Gold);
        form.imgIcon = icon;
        form.lb_Money = WithShadow(FittedLabel(Fill("lb_Money", panel, 112f, 46f, 16f, 6f), "0", 54, 30, White, TextAnchor.MiddleLeft));
        form.lb_IncomePerSec = FittedLabel(Fill("lb_IncomePerSec", panel, 114f, 8f, 16f, 66f), "", 32, 20, IncomeGreen, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The current world's diamonds. The effect layer finds the icon by its name, "DiamondIcon",
    /// and flies diamond rewards into it.
    /// </summary>
    private static void BuildDiamonds(RectTransform parent, UIMain form)
    {
        var panel = Rect("DiamondPanel", parent, TopRight, new Vector2(-Margin, -Margin), new Vector2(180f, 84f), TopRight);
        Shadow(panel);
        Image(Fill("Bg", panel), "Panel", Glass);
        var icon = Rect(UIEffect.DiamondTargetName, panel, Left, new Vector2(44f, 0f), new Vector2(66f, 66f), Center);
        Picture(icon, "Diamond", new Color(0.35f, 0.85f, 1f, 1f));
        form.lb_Diamond = FittedLabel(Fill("lb_Diamond", panel, 86f, 6f, 14f, 6f), "0", 42, 24, White, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The two layouts of the screen's top (<see cref="MainScreenLayout"/>): tall windows keep the
    /// world bar in the second row, the task panel at the left and the buff timers beside the gold;
    /// wide ones lift the world bar into the top row between the gold and the diamonds, with the
    /// task panel at the right and the buff timers down the left edge.
    /// </summary>
    private static void Arrange(MainScreenLayout layout, RectTransform worldBar, RectTransform taskPanel, RectTransform speed, RectTransform boost)
    {
        layout.worldBar = worldBar;
        layout.tallWorldBarPosition = worldBar.anchoredPosition;
        layout.wideWorldBarPosition = new Vector2(0f, -(Margin + (TopRowHeight - worldBar.sizeDelta.y) * 0.5f));
        layout.taskPanel = taskPanel;
        layout.wideTaskPanelPosition = taskPanel.anchoredPosition;
        layout.tallTaskPanelPosition = new Vector2(Margin, taskPanel.anchoredPosition.y);
        layout.buffs = new RectTransform?[] { speed, boost };
        layout.wideBuffPositions = new[] { speed.anchoredPosition, boost.anchoredPosition };
        // beside the gold panel in the top row, at three quarters of their size
        float x = Margin + GoldPanelWidth + 10f, step = BuffSize * layout.tallBuffScale + 10f;
        float y = -(Margin + 4f);
        layout.tallBuffPositions = new[] { new Vector2(x, y), new Vector2(x + step, y) };
    }

    /// <summary>The next world's wait: under the offer's lock and price in a tall window, centred under the offer and larger in a wide one.</summary>
    private static void PlaceUnlockWait(MainScreenLayout layout, RectTransform wait)
    {
        layout.unlockWait = wait;
        layout.tallUnlockWaitPosition = new Vector2(UnlockWaitTallX, wait.anchoredPosition.y);
        layout.wideUnlockWaitScale = UnlockWaitWideScale;
        layout.wideUnlockWaitPosition = new Vector2((UnlockWidth - UnlockWaitWidth * UnlockWaitWideScale) * 0.5f, wait.anchoredPosition.y);
    }

    /// <summary>
    /// The world's name between the steps to the previous and the next world; the next world's
    /// offer stands where the step forward would be (the two never show together).
    /// </summary>
    private static RectTransform BuildWorldBar(RectTransform parent, UIMain form)
    {
        var bar = Rect("WorldBar", parent, Top, new Vector2(0f, -(Margin + TopRowHeight + 16f)), new Vector2(200f, 78f), Top);
        var name = Fill("WorldName", bar);
        Shadow(name, 10f, 6f);
        Image(Fill("Bg", name), "Panel", Glass);
        form.lb_WorldName = Label(Fill("lb_WorldName", name, 8f, 4f, 8f, 4f), "World 1", 36, White, wrap: false);

        var last = StepButton(bar, "btnLast", "ArrowLeft", -1);
        var next = StepButton(bar, "btnNext", "ArrowRight", 1);
        form.btnLast = last.gameObject;
        form.btnNext = next.gameObject;

        var unlock = Rect("unlock", bar, Right, new Vector2(12f, 0f), new Vector2(UnlockWidth, 92f), Left);
        Shadow(unlock, 10f, 8f);
        var face = Image(Fill("Face", unlock), "BtnOrange", White, borderScale: 0.6f);
        // the button sits on the object named "unlock", so its clicks reach the screen by that name
        face.raycastTarget = false;
        var hit = unlock.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var button = Button(hit);
        button.targetGraphic = face;
        // the shade dims the face only, so the price stays legible while it is out of reach
        var shade = Fill(UIMain.ShadeName, unlock);
        Image(shade, "Panel", new Color(0.05f, 0.05f, 0.12f, 0.45f), borderScale: 0.6f);
        var lockIcon = Rect("Lock", unlock, Left, new Vector2(40f, 4f), new Vector2(50f, 50f), Center);
        Picture(lockIcon, "Lock", new Color(1f, 0.95f, 0.8f, 1f));
        WithShadow(KeyLabel(Rect("lb_unlockTitle", unlock, TopLeft, new Vector2(74f, -8f), new Vector2(160f, 30f), TopLeft), MainTexts.NextWorld, 24, new Color(1f, 0.97f, 0.85f, 1f), TextAnchor.MiddleLeft, wrap: false), 2f);
        var coin = Rect("Coin", unlock, BottomLeft, new Vector2(88f, 30f), new Vector2(32f, 32f), Center);
        Picture(coin, "Coin", Gold);
        form.lb_unlockCost = WithShadow(FittedLabel(Rect("lb_unlockCost", unlock, BottomLeft, new Vector2(108f, 12f), new Vector2(128f, 40f), BottomLeft), "0", 34, 20, White, TextAnchor.MiddleLeft));
        // the wait for the next world on a small dark pill just under the offer, shown with its
        // text; where it stands along the offer depends on the window's shape (MainScreenLayout):
        // in a tall window it fits between the ride's sphere and the menu button
        var wait = Rect("UnlockWait", unlock, BottomLeft, new Vector2(UnlockWaitTallX, -3f), new Vector2(UnlockWaitWidth, 18f * WaitLineHeight + 2f), TopLeft);
        Image(wait, "PanelSmall", Glass);
        form.lb_unlockEta = FittedLabel(Fill("lb_unlockEta", wait, 6f, 1f, 6f, 1f), "", 18, 14, WaitColor, TextAnchor.MiddleCenter);
        form.unlockWait = wait.gameObject;
        wait.gameObject.SetActive(false);
        form.unlock = button;

        form.addBtnListenerList.Add(last);
        form.addBtnListenerList.Add(next);
        form.addBtnListenerList.Add(button);
        return bar;
    }

    private static Button StepButton(RectTransform bar, string name, string arrow, int side)
    {
        var anchor = side < 0 ? Left : Right;
        var rt = Rect(name, bar, anchor, new Vector2(side * 50f, 0f), new Vector2(80f, 80f), Center);
        Shadow(rt, 8f, 6f);
        var face = Image(Fill("Face", rt), "Circle", new Color(0.2f, 0.55f, 0.95f, 1f));
        var icon = Rect("Arrow", rt, Center, Vector2.zero, new Vector2(46f, 46f), Center);
        Picture(icon, arrow, White);
        // the click goes to the object's own name, so the button lives on the named object
        face.raycastTarget = false;
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var button = Button(hit);
        button.targetGraphic = face;
        return button;
    }

    /// <summary>A buff's countdown: its icon in a ring that empties over the last minute, the time left beneath.</summary>
    private static RectTransform BuildBuff(RectTransform parent, string name, string icon, Color ringColor, int row)
    {
        float y = -(Margin + TopRowHeight + 40f + row * 164f);
        var rt = Rect(name, parent, TopLeft, new Vector2(Margin + 6f, y), new Vector2(BuffSize, BuffSize), TopLeft);
        Image(Fill("Bg", rt, 4f, 4f, 4f, 4f), "Circle", Glass);
        var ring = Fill(UIMain.BuffRingName, rt).gameObject.AddComponent<Image>();
        ring.sprite = GameSprites.Get("Ring");
        ring.color = ringColor;
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        ring.fillClockwise = true;
        ring.raycastTarget = false;
        Picture(Rect("Icon", rt, Center, Vector2.zero, new Vector2(60f, 60f), Center), icon, ringColor);
        var pill = Rect("TimeBg", rt, Bottom, new Vector2(0f, -6f), new Vector2(118f, 40f), Top);
        Image(pill, "PanelSmall", Glass);
        Label(Rect(UIMain.BuffTimeName, rt, Bottom, new Vector2(0f, -6f), new Vector2(118f, 40f), Top), "", 28, White, wrap: false);
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>One of the large cards of the action row: icon, title and price on its face. Cards are the screen's own children, so "UIMain/btnRunner/Btn_Main" finds them.</summary>
    private static MainBtnComponent BuildCard(RectTransform parent, string name, MainBtnComponent.BtnType type, int column,
        string face, string icon, string titleKey)
    {
        // three cards side by side about the middle of the bottom edge
        var pos = new Vector2((column - 1) * (CardWidth + CardGap), Margin);
        var rt = Rect(name, parent, Bottom, pos, new Vector2(CardWidth, CardHeight), Bottom);
        var btn = rt.gameObject.AddComponent<MainBtnComponent>();
        btn.btnType = type;
        Shadow(rt, 10f, 10f);

        var main = Fill("Btn_Main", rt);
        var faceImage = Image(main, face, White, raycast: true);
        btn.Btn_Main = Button(faceImage);
        Picture(Rect("Icon", main, Top, new Vector2(0f, -16f), new Vector2(96f, 96f), Top), icon, White);
        if (type == MainBtnComponent.BtnType.InCome)
        {
            // the title and, beside it on a chip, the rate the next upgrade builds on
            WithShadow(KeyLabel(Rect("lb_Title", main, TopLeft, new Vector2(8f, -112f), new Vector2(128f, 36f), TopLeft), titleKey, 30, White, TextAnchor.MiddleRight, wrap: false));
            var chip = Rect("RatioChip", main, TopLeft, new Vector2(144f, -112f), new Vector2(80f, 38f), TopLeft);
            Image(chip, "PanelSmall", new Color(0.42f, 0.2f, 0.72f, 0.95f));
            btn.lb_IncomeRatio = FittedLabel(Fill("lb_IncomeRatio", chip, 4f, 0f, 4f, 0f), "x1", 28, 18, White, TextAnchor.MiddleCenter);
        }
        else
        {
            WithShadow(KeyLabel(Rect("lb_Title", main, Top, new Vector2(0f, -112f), new Vector2(CardWidth - 16f, 36f), Top), titleKey, 30, White, TextAnchor.MiddleCenter, wrap: false));
        }
        btn.lb_Cost = PricePill(main, Bottom, new Vector2(0f, 12f), new Vector2(CardWidth - 28f, 64f), 38, out btn.costIcon);
        AffordLine(btn, 22);

        AddShadeAndFree(rt, btn, Top, new Vector2(0f, 6f));
        AddRefusedShake(rt, btn);
        return btn;
    }

    /// <summary>The merge button: a wide card above the middle of the row, shown only when three can merge.</summary>
    private static MainBtnComponent BuildMerge(RectTransform parent)
    {
        var rt = Rect("btnMerge", parent, Bottom, new Vector2(0f, Margin + CardHeight + 34f), new Vector2(320f, 108f), Bottom);
        var btn = rt.gameObject.AddComponent<MainBtnComponent>();
        btn.btnType = MainBtnComponent.BtnType.Complex;
        rt.gameObject.AddComponent<AttentionPulse>();
        Shadow(rt, 10f, 10f);

        var main = Fill("Btn_Main", rt);
        btn.Btn_Main = Button(Image(main, "BtnPurple", White, raycast: true, borderScale: 0.8f));
        Picture(Rect("Icon", main, Left, new Vector2(58f, 4f), new Vector2(80f, 80f), Center), "Merge", White);
        WithShadow(KeyLabel(Rect("lb_Title", main, TopLeft, new Vector2(108f, -8f), new Vector2(196f, 40f), TopLeft), MainTexts.Merge, 32, White, TextAnchor.MiddleCenter, wrap: false));
        btn.lb_Cost = PricePill(main, BottomLeft, new Vector2(108f, 10f), new Vector2(196f, 52f), 34, out btn.costIcon);
        AffordLine(btn, 18);

        // the badge stands beside the low merge card: on its top edge it would hide the title and the tip line
        AddShadeAndFree(rt, btn, Right, new Vector2(FreeBadgeWidth * 0.5f + 14f, 0f));
        AddRefusedShake(rt, btn);
        return btn;
    }

    /// <summary>A click on the card while it cannot act shakes the whole card and flashes its price pill.</summary>
    private static void AddRefusedShake(RectTransform card, MainBtnComponent btn)
    {
        var shake = card.gameObject.AddComponent<RefusedClickShake>();
        shake.button = btn.Btn_Main;
        shake.shaken = card;
        shake.pill = btn.lb_Cost!.transform.parent!.GetComponent<Image>();
    }

    /// <summary>
    /// The wait for a price out of reach, in small letters along the bottom of the price's pill;
    /// while it shows, the price moves up into the top of the pill.
    /// </summary>
    private static void AffordLine(MainBtnComponent btn, int fontSize)
    {
        var cost = (RectTransform)btn.lb_Cost!.transform;
        var pill = (RectTransform)cost.parent!;
        float height = fontSize * WaitLineHeight;
        btn.costBottomAlone = cost.offsetMin.y;
        // the price's cell overlaps the wait's a little: both have room above and below their letters
        btn.costBottomWithWait = height - 4f;
        var eta = Rect("lb_eta", pill);
        eta.anchorMin = new Vector2(0f, 0f);
        eta.anchorMax = new Vector2(1f, 0f);
        eta.pivot = new Vector2(0.5f, 0f);
        eta.offsetMin = new Vector2(cost.offsetMin.x, 0f);
        eta.offsetMax = new Vector2(cost.offsetMax.x, height);
        btn.lb_eta = FittedLabel(eta, "", fontSize, 14, WaitColor, TextAnchor.MiddleCenter);
    }

    /// <summary>The price on a dark pill, a coin before it.</summary>
    private static Text PricePill(RectTransform parent, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize, out GameObject costIcon)
    {
        var pill = Rect("PricePill", parent, anchor, pos, size, anchor);
        Image(pill, "PanelSmall", new Color(0f, 0f, 0f, 0.32f));
        float coin = size.y - 14f;
        var icon = Rect("Coin", pill, Left, new Vector2(8f + coin * 0.5f, 0f), new Vector2(coin, coin), Center);
        Picture(icon, "Coin", Gold);
        costIcon = icon.gameObject;
        return FittedLabel(Fill("lb_Cost", pill, coin + 12f, 2f, 10f, 2f), "0", fontSize, 20, White, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The shade laid over an unaffordable card, and above it the free offer: a video badge at the
    /// given edge of the card. Both buttons are the card's listed buttons.
    /// </summary>
    private static void AddShadeAndFree(RectTransform card, MainBtnComponent btn, Vector2 freeAnchor, Vector2 freeOffset)
    {
        var shade = Fill("shade", card);
        Image(shade, "Panel", new Color(0.04f, 0.04f, 0.1f, 0.5f));
        btn.shade = shade.gameObject;

        var free = Rect("btn_free1", card, freeAnchor, freeOffset, new Vector2(FreeBadgeWidth, 62f), Center);
        Shadow(free, 8f, 6f);
        var face = Image(Fill("Face", free), "BtnRed", White, borderScale: 0.55f);
        face.raycastTarget = false;
        var hit = free.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var button = Button(hit);
        button.targetGraphic = face;
        Picture(Rect("Video", free, Left, new Vector2(36f, 2f), new Vector2(44f, 44f), Center), "Video", White);
        WithShadow(KeyLabel(Fill("lb_Free", free, 62f, 4f, 10f, 4f), MainTexts.Free, 30, White, TextAnchor.MiddleLeft, wrap: false), 2f);
        btn.btn_free1 = button;
        free.gameObject.SetActive(false);

        btn.addBtnListenerList.Add(btn.Btn_Main);
        btn.addBtnListenerList.Add(btn.btn_free1);
    }
}
