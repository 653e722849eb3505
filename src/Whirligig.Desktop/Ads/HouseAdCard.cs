/*
 * Draws the house advertisement and reflects its countdown, but holds no timer and decides no
 * reward: HouseAdvertising owns both. Build creates the tree once, hidden, and wires both buttons
 * to the same close callback. For each advertisement the provider calls Show(true) and then
 * Refresh, which it repeats every frame with the time left until the card is closed. The instance
 * is reused between advertisements, and TopCanvas also supplies the banner's canvas.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Content;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Desktop.Ads;

/// <summary>
/// The full-window house advertisement, drawn with the engine's UI on a canvas above every form:
/// a card for the game itself with turning rays, a countdown bar, a close cross that is always
/// there and, once the countdown has run out, a button to collect the reward (or go on).
/// </summary>
internal sealed class HouseAdCard
{
    public const int SortOrder = 1000;
    public const string RootName = "HouseAdvertisement";

    private readonly GameObject root;
    private readonly Image bar;
    private readonly Text countdown;
    private readonly Button finish;
    private readonly Image finishFace;
    private readonly Text finishLabel;
    private readonly Sprite? readyFace;
    private readonly Sprite? waitFace;
    /// <summary>
    /// The second and kind last written to the texts; -1 stands for nothing written yet, which
    /// makes the next Refresh write them.
    /// </summary>
    private int shownSecond = -1;
    private bool shownRewarded;

    /// <summary>
    /// Formatted once and indexed by the seconds left, so a countdown tick only picks a ready
    /// string instead of building one.
    /// </summary>
    private static readonly string[] RewardIn = Counts("Reward in {0} s");
    private static readonly string[] ClosesIn = Counts("Ad ends in {0} s");

    private HouseAdCard(GameObject root, Image bar, Text countdown, Button finish, Text finishLabel)
    {
        this.root = root;
        this.bar = bar;
        this.countdown = countdown;
        this.finish = finish;
        this.finishLabel = finishLabel;
        finishFace = finish.GetComponent<Image>()!;
        readyFace = GameSprites.Get(GameSprites.BtnGreen);
        waitFace = GameSprites.Get(GameSprites.BtnGrey);
    }

    /// <summary>
    /// The canvas survives scene loads but not an engine reset, so the provider checks this before
    /// it reuses the card, and on each pump while the card is open.
    /// </summary>
    public bool IsAlive => root.IsAlive();

    public static HouseAdCard Build(Action close)
    {
        var canvasRoot = TopCanvas(RootName, SortOrder);
        var t = canvasRoot.transform;
        Image(Fill("backdrop", t), null, new Color(0.02f, 0.03f, 0.08f, 0.86f), raycast: true);

        var card = Panel("card", t, Center, new Vector2(0f, 0f), new Vector2(640f, 1000f), Hex("#FFF6E4"), shadowDrop: 14f).rectTransform!;
        var hero = Image("hero", card, Top, new Vector2(0f, -24f), new Vector2(592f, 560f), GameSprites.BtnPurple, Color.white).rectTransform!;
        var rays = Image("rays", hero, Center, new Vector2(0f, -10f), new Vector2(720f, 720f), GameSprites.Light, Hex("#FFE9A0", 0.8f));
        rays.gameObject.AddComponent<LoadingSpinner>().speed = 25f;
        Icon("gift", hero, Center, new Vector2(0f, -20f), 260f, GameSprites.Gift);
        Icon("coinA", hero, Center, new Vector2(-190f, 70f), 110f, GameSprites.Coin);
        Icon("coinB", hero, Center, new Vector2(200f, -90f), 90f, GameSprites.Coin);
        Icon("diamond", hero, Center, new Vector2(190f, 40f), 100f, GameSprites.Diamond);
        Icon("star", hero, Center, new Vector2(-170f, -130f), 80f, GameSprites.Star);
        ShadowLabel("lb_name", hero, Top, new Vector2(0f, -70f), new Vector2(560f, 110f), "Whirligig", 86, Color.white, drop: 5f);

        var badge = Image("badge", card, TopLeft, new Vector2(40f, -44f), new Vector2(86f, 44f), GameSprites.PanelSmall, Hex("#1F2740", 0.85f)).rectTransform!;
        // With the pivot on the corner, the offset places the badge's own top-left corner, 40 in
        // from the card's edge and 44 down.
        badge.pivot = TopLeft;
        Label(Fill("lb_badge", badge), "AD", 26, Color.white);

        ShadowLabel("lb_tagline", card, Center, new Vector2(0f, -150f), new Vector2(560f, 130f),
            "Spin the ride, merge the riders,\ngrow the happiest fair in town!", 34, Hex("#6A3FD8"), drop: 2f);

        var track = Image("track", card, Bottom, new Vector2(0f, 250f), new Vector2(520f, 30f), GameSprites.PanelSmall, Hex("#E2D6C2")).rectTransform!;
        var fill = Image(Fill("fill", track, 3f, 3f, 3f, 3f), GameSprites.PanelSmall, Hex("#4CC35A"));
        // A filled image is revealed by fillAmount, so Refresh moves the bar without resizing its
        // rectangle.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var label = ShadowLabel("lb_countdown", card, Bottom, new Vector2(0f, 180f), new Vector2(560f, 70f), "", 36, Hex("#8A5A1E"), drop: 2f);

        var done = Button("btnCollect", card, Bottom, new Vector2(0f, 40f), new Vector2(420f, 116f), GameSprites.BtnGreen, "Collect", 46);
        ((RectTransform)done.transform).pivot = Bottom;
        // Runs the same callback as the cross. The card does not say which button was pressed; the
        // provider grants the reward by the time left.
        done.onClick.AddListener(() => close());
        var closeButton = IconButton("btnClose", card, TopRight, new Vector2(16f, 16f), 88f, GameSprites.BtnGrey, GameSprites.Close);
        ((RectTransform)closeButton.transform).pivot = TopRight;
        closeButton.onClick.AddListener(() => close());

        // The label is reached through the button's LabelShadow, whose source is the Text that
        // Refresh rewrites; passing true lets the search include inactive children.
        var built = new HouseAdCard(canvasRoot, fill, label, done, done.GetComponentInChildren<LabelShadow>(true)!.source!);
        canvasRoot.SetActive(false);
        return built;
    }

    /// <summary>A canvas over everything the game draws, scaled like the forms.</summary>
    internal static GameObject TopCanvas(string name, int sortOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortOrder;
        // Scaling from the forms' reference size lets the positions and sizes in Build be given in
        // the same units as theirs.
        go.AddComponent<CanvasScaler>().referenceResolution = new Vector2(UI.UIWIDTH, UI.UIHEIGHT);
        go.AddComponent<GraphicRaycaster>();
        // The provider keeps its card and banner across scene changes, so their canvases must not
        // be unloaded with a scene.
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    public void Show(bool show)
    {
        // Forgets what the last advertisement showed, so the Refresh that follows sets the button
        // and texts even if its second and kind are the same.
        shownSecond = -1;
        root.SetActive(show);
    }

    /// <summary>Redraws the countdown; the texts change only when the whole second does.</summary>
    public void Refresh(float remaining, float total, bool rewarded)
    {
        // The bar fills as time runs out: 2 s left of 5 gives 0.6. A total of zero counts as
        // finished and avoids the division.
        bar.fillAmount = total > 0f ? 1f - remaining / total : 1f;
        // Rounding up keeps the last second on display until the time is really gone: 4.2 shows 5
        // and 0.3 shows 1. Zero is reached only when nothing remains, which agrees with the
        // provider's own test for the reward.
        int second = (int)MathF.Ceiling(remaining);
        // The bar has already moved by now; the rest is skipped until the second or the kind of
        // advertisement changes.
        if (second == shownSecond && rewarded == shownRewarded) return;
        shownSecond = second;
        shownRewarded = rewarded;
        bool over = second <= 0;
        // the button waits in grey until the countdown has run out; the cross closes at any time
        finish.interactable = over;
        finishFace.sprite = over ? readyFace : waitFace;
        finishLabel.text = rewarded ? "Collect" : "Continue";
        if (over)
        {
            countdown.text = rewarded ? "Reward earned!" : "Thanks for watching!";
        }
        else
        {
            var texts = rewarded ? RewardIn : ClosesIn;
            // The index is at least 1 here, and the cap keeps a time longer than the prepared
            // texts cover on the last of them.
            countdown.text = texts[Math.Min(second, texts.Length - 1)];
        }
    }

    private static string[] Counts(string format)
    {
        // One text for each whole second, both ends included: 5 seconds give six entries, 0 to 5,
        // so a full countdown has its own text and the second serves directly as index.
        int n = (int)MathF.Ceiling(HouseAdvertising.CountdownSeconds);
        var texts = new string[n + 1];
        for (int i = 0; i <= n; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
