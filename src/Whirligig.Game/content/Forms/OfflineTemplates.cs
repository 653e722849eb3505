using ComponundWorld;
using Offline;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The two offline forms: a cream card with a blue ribbon, how long the player was away, a heap of
/// coins on rays of light with the amount beneath, and the ways to take it (one video button on
/// the offer; collect, double for a video or triple for diamonds on the three-choice form).
/// </summary>
internal static class OfflineTemplates
{
    public const string TitleKey = "Offline_Title";
    public const string CollectKey = "Collect";

    public static GameObject BuildOffer()
    {
        var root = FormRoot("UIOffline2");
        var form = root.AddComponent<UIOffline2>();
        var card = Card(root, form, 620f, 760f, true, out form.lb_time, out form.startNode, out form.lb_money);

        var ad = Button("btnAD", card, Bottom, new Vector2(0f, 54f), new Vector2(420f, 124f), GameSprites.BtnGreen, "", 50, GameSprites.Video);
        RewardCard.Keyed(ad, CollectKey);
        ad.GetComponent<RectTransform>()!.pivot = Bottom;
        form.addBtnListenerList.Add(ad);
        return root;
    }

    public static GameObject BuildChoices()
    {
        var root = FormRoot("UIOffline");
        var form = root.AddComponent<UIOffline>();
        var card = Card(root, form, 660f, 820f, false, out form.lb_time, out form.startNode, out form.lb_money);

        var plain = Button("btnClose", card, Bottom, new Vector2(-212f, 52f), new Vector2(196f, 150f), GameSprites.BtnBlue, "", 34);
        RewardCard.Keyed(plain, CollectKey);
        var ad = ChoiceButton(card, "btnAD", 0f, GameSprites.BtnGreen, GameSprites.Video, out form.lb_adRatio);
        var diamond = ChoiceButton(card, "btnDiamond", 212f, GameSprites.BtnPurple, GameSprites.Diamond, out form.lb_diamondRatio);
        foreach (var b in new[] { plain, ad, diamond }) b.GetComponent<RectTransform>()!.pivot = Bottom;
        // the price of the diamond choice on a chip above its button
        var chip = Panel("CostChip", card, Bottom, new Vector2(212f, 212f), new Vector2(150f, 54f), Hex("#3B2A6B", 0.92f), GameSprites.PanelSmall, 0f).rectTransform!;
        Icon("diamond", chip, Left, new Vector2(30f, 0f), 40f, GameSprites.Diamond);
        form.lb_diamondCost = Label(Fill("lb_diamondCost", chip, 50f, 0f, 10f, 0f), "50", 32, Color.white);
        form.addBtnListenerList.Add(plain);
        form.addBtnListenerList.Add(ad);
        form.addBtnListenerList.Add(diamond);
        return root;
    }

    /// <summary>The card with its ribbon, title, time away and treasure; the form pops in over a dimmed screen.</summary>
    private static RectTransform Card(GameObject root, BaseUI form, float width, float height, bool closeCross, out Text? time, out Transform? start, out Text? amount)
    {
        var card = RewardCard.Card(root, form, new Vector2(width, height), GameSprites.BtnBlue, TitleKey, 42, closeCross);
        time = ShadowLabel("lb_time", card, Top, new Vector2(0f, -118f), new Vector2(540f, 56f), "", 34, Hex("#7A5A3A"), drop: 2f);
        var stage = RewardCard.Stage(card, 186f, new Vector2(520f, 330f), 40f);
        start = RewardCard.CoinHeap(stage, 40f);
        amount = ShadowLabel("lb_money", stage, Bottom, new Vector2(0f, 16f), new Vector2(480f, 80f), "0", 64, Hex("#E07A10"), drop: 3f);
        return card;
    }

    /// <summary>A multiplier button: its picture over the ratio, with "x2" or "x3" written large.</summary>
    private static Button ChoiceButton(RectTransform card, string name, float x, string face, string icon, out Text? ratio)
    {
        var rt = Rect(name, card, Bottom, new Vector2(x, 52f), new Vector2(196f, 150f));
        Image(rt, face, Color.white, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        Icon("icon", rt, Center, new Vector2(-44f, 6f), 72f, icon);
        ratio = ShadowLabel("lb_ratio", rt, Center, new Vector2(36f, 6f), new Vector2(110f, 90f), "x2", 54, Color.white);
        return button;
    }
}
