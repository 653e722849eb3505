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

    public static GameObject BuildEffectForm()
    {
        var root = FormRoot("UIEffect");
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var form = root.AddComponent<UIEffect>();
        form.layer = UILayer.TOP;
        form.goldChild = BuildGoldBurst(root.transform);
        form.diamondChild = BuildDiamondBurst(root.transform);
        BuildTapRipples(root.transform);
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
            var ring = Image("Ring" + i, layer, Center, Vector2.zero, new Vector2(TapRipple.StartSize, TapRipple.StartSize), GameSprites.Ring, Hex("#FFFFFF", 0.9f));
            ring.preserveAspect = true;
            ripple.rings.Add(ring);
        }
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
