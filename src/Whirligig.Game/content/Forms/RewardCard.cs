using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The pieces the reward forms share: a cream card under a coloured ribbon with its title, a warm
/// stage of slowly turning light for the reward to sit on, and a heap of three coins.
/// </summary>
internal static class RewardCard
{
    /// <summary>How far a ribbon keeps from each side of a card with a close cross, so its title stays clear of the cross.</summary>
    public const float CrossClearance = 100f;

    /// <summary>
    /// The card, popping in over a dimmed screen, its ribbon titled with the text of <paramref name="titleKey"/>
    /// (shrunk to fit). With <paramref name="closeCross"/> the card has the red cross in its corner
    /// and the ribbon is narrowed on both sides so neither the title nor the ribbon runs under it.
    /// </summary>
    public static RectTransform Card(GameObject root, BaseUI form, Vector2 size, string ribbonSprite, string titleKey, int titleSize, bool closeCross)
    {
        PopOverDim(form);
        var card = Panel("card", root.transform, Center, new Vector2(0f, 10f), size, Hex("#FFF6E4")).rectTransform!;
        float width = closeCross ? size.x - 2f * CrossClearance : size.x - 40f;
        var ribbon = Image("ribbon", card, Top, new Vector2(0f, 40f), new Vector2(width, 124f), ribbonSprite, Color.white).rectTransform!;
        var title = FittedLabel(Rect("lb_title", ribbon, Center, new Vector2(0f, 6f), new Vector2(width - 60f, 100f)), "", titleSize, 26, Color.white);
        title.horizontalOverflow = HorizontalWrapMode.Overflow; // one line, shrunk to the ribbon
        Keyed(WithShadow(title, 4f), titleKey);
        if (closeCross) DialogParts.CloseCross(form, card);
        return card;
    }

    /// <summary>The stage "inner", its top <paramref name="top"/> below the card's, with light turning behind where the reward sits.</summary>
    public static RectTransform Stage(RectTransform card, float top, Vector2 size, float rewardY)
    {
        var stage = Image("inner", card, Top, new Vector2(0f, -top), size, GameSprites.Panel, Hex("#FFE7B8")).rectTransform!;
        var light = Image("imgLight", stage, Center, new Vector2(0f, rewardY), new Vector2(430f, 430f), GameSprites.Light, Hex("#FFC24A", 0.78f));
        light.gameObject.AddComponent<LoadingSpinner>().speed = 40f;
        Image("glow", stage, Center, new Vector2(0f, rewardY), new Vector2(300f, 300f), GameSprites.Glow, Hex("#FFFFFF", 0.85f));
        return stage;
    }

    /// <summary>Three coins, two behind and one in front, about a centre.</summary>
    public static RectTransform CoinHeap(RectTransform parent, float y)
    {
        var coins = Rect("coins", parent, Center, new Vector2(0f, y), new Vector2(200f, 200f));
        Icon("coinBack", coins, Center, new Vector2(-54f, -16f), 120f, GameSprites.Coin);
        Icon("coinRight", coins, Center, new Vector2(54f, -16f), 120f, GameSprites.Coin);
        Icon("coinFront", coins, Center, new Vector2(0f, 14f), 150f, GameSprites.Coin);
        return coins;
    }

    /// <summary>The label (made with an empty text, so no key is ever drawn) shows the language table's text of the key.</summary>
    public static Text Keyed(Text label, string key)
    {
        label.gameObject.AddComponent<LanguageComponent>().key = key;
        return label;
    }

    /// <summary>A text button (made with an empty text) shows the language table's text of the key.</summary>
    public static Button Keyed(Button button, string key)
    {
        var label = button.transform.Find("lb")?.gameObject.GetComponent<Text>();
        if (label != null) Keyed(label, key);
        return button;
    }
}
