using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>The effect form with its two bursts (ten coins, ten diamonds), and the money pop-up.</summary>
internal static class EffectTemplates
{
    public const int CoinsPerBurst = 10;
    public const float CoinSize = 60f;
    public const int TapRippleRings = 6;
    public const int ConfettiPieces = 90;

    public static GameObject BuildEffectForm()
    {
        var root = FormRoot("UIEffect");
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var form = root.AddComponent<UIEffect>();
        form.layer = UILayer.TOP;
        form.goldChild = BuildGoldBurst(root.transform);
        form.diamondChild = BuildDiamondBurst(root.transform);
        BuildTapRipples(root.transform);
        BuildCelebration(root.transform);
        return root;
    }

    /// <summary>The rings a tap on the ride spreads, under everything else the effect layer flies.</summary>
    private static void BuildTapRipples(Transform parent)
    {
        var layer = Fill("TapRipples", parent);
        layer.SetAsFirstSibling();
        var ripple = layer.gameObject.AddComponent<TapRipple>();
        for (int i = 0; i < TapRippleRings; i++)
        {
            var ring = Image("Ring" + i, layer, Center, Vector2.zero, new Vector2(TapRipple.StartSize, TapRipple.StartSize), GameSprites.Ring, Hex("#FFC23A", 0.95f));
            ring.preserveAspect = true;
            ripple.rings.Add(ring);
        }
    }

    /// <summary>
    /// A milestone's fanfare card across the top, clear of the gold display's row and above the
    /// showcase card that a bigger ride also brings, and the scenes' colours for its confetti
    /// (which the play screen holds, under the forms: <see cref="BuildConfetti"/>).
    /// </summary>
    private static void BuildCelebration(Transform parent)
    {
        var layer = Fill("Celebration", parent);
        var celebration = layer.gameObject.AddComponent<MilestoneCelebration>();
        for (int scene = 1; scene <= 3; scene++)
        {
            var th = RideTheme.For(scene);
            celebration.sceneColours.Add(th.canopyA);
            celebration.sceneColours.Add(th.canopyB);
            celebration.sceneColours.Add(th.valanceA);
            celebration.sceneColours.Add(th.valanceB);
            celebration.sceneColours.Add(th.bulb);
            celebration.sceneColours.Add(th.seats.Length > 0 ? th.seats[0] : th.bulbAlt);
        }

        // a banner across the very top: above the showcase card's ribbon, over the gold row only while it shows
        // the card and its shadow under one holder, so both hide between milestones
        var card = Rect("FanfareCard", layer, Top, new Vector2(0f, -8f), new Vector2(600f, 136f), Top);
        Panel("Face", card, Center, Vector2.zero, new Vector2(600f, 136f), Hex("#FFF6E4"), shadowDrop: 10f);
        var ribbon = Image("ribbon", card, Top, new Vector2(0f, -4f), new Vector2(400f, 54f), GameSprites.BtnPurple, Color.white).rectTransform!;
        ribbon.pivot = Top;
        Icon("starLeft", ribbon, Left, new Vector2(-4f, 2f), 52f, GameSprites.Star);
        Icon("starRight", ribbon, Right, new Vector2(4f, 2f), 52f, GameSprites.Star);
        celebration.lb_title = ShadowLabel("lb_title", ribbon, Center, new Vector2(0f, 2f), new Vector2(340f, 50f), "", 36, Color.white, drop: 3f);
        celebration.lb_line1 = Label(Rect("lb_line1", card, Bottom, new Vector2(0f, 42f), new Vector2(570f, 32f)), "", 28, Hex("#6A3FD8"));
        celebration.lb_line2 = Label(Rect("lb_line2", card, Bottom, new Vector2(0f, 10f), new Vector2(570f, 30f)), "", 26, Hex("#C0631A"));
        celebration.card = card;
    }

    /// <summary>The confetti's pieces over the whole of <paramref name="screen"/>, hidden until a milestone bursts them.</summary>
    public static RectTransform BuildConfetti(RectTransform screen)
    {
        var layer = Fill(MilestoneCelebration.ConfettiName, screen);
        for (int i = 0; i < ConfettiPieces; i++)
        {
            // strips and squares, so the fall flickers as they turn
            var size = i % 3 == 0 ? new Vector2(26f, 26f) : new Vector2(18f, 38f);
            Image("Confetti" + i, layer, Center, Vector2.zero, size, GameSprites.PanelSmall, Color.white).gameObject.SetActive(false);
        }
        return layer;
    }

    public static CoinEffectComponent BuildGoldBurst(Transform? parent)
        => BuildBurst("GoldEffect", "Coin", GameSprites.Coin, PoolType.GoldCoin, parent);

    public static CoinEffectComponent BuildDiamondBurst(Transform? parent)
        => BuildBurst("DiamondEffect", "Diamond", GameSprites.Diamond, PoolType.Diamond, parent);

    /// <summary>A money pop-up: a dark pill with a coin and the amount; it returns to its pool by itself.</summary>
    public static GameObject BuildMoneyPop()
    {
        var rt = Rect("MoneyPop", null, Center, Vector2.zero, new Vector2(240f, 76f));
        rt.gameObject.AddComponent<MoneyComponent>();
        Image(Fill("bg", rt), GameSprites.Panel, Hex("#1F2740", 0.85f));
        Icon("icon", rt, Left, new Vector2(8f, 0f), 60f, GameSprites.Coin).rectTransform!.pivot = Left;
        Label(Fill("lb_money", rt, 76f, 0f, 12f, 0f), "+0", 40, Hex("#FFE27A"), TextAnchor.MiddleLeft);
        return rt.gameObject;
    }

    private static CoinEffectComponent BuildBurst(string name, string coinName, string sprite, PoolType coinPool, Transform? parent)
    {
        var rt = Rect(name, parent, Center, Vector2.zero, new Vector2(10f, 10f));
        var burst = rt.gameObject.AddComponent<CoinEffectComponent>();
        burst.num = CoinsPerBurst;
        burst.childPoolType = coinPool;

        var coin = Image(coinName, rt, Center, Vector2.zero, new Vector2(CoinSize, CoinSize), sprite, Color.white);
        coin.preserveAspect = true;
        burst.Coin = coin.gameObject.AddComponent<CoinComponent>();
        // the coin is a template for its pool, never shown itself
        coin.gameObject.SetActive(false);
        return burst;
    }
}
