using ComponundWorld;
using FlyGold;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The offer of a flying reward: a cream card with a pink ribbon, one panel per kind (gold on
/// turning light, the double-income or speed sign with its minute, the free rider's figure), a
/// line that says what it gives, and one green video button to claim it. A small cross closes it.
/// </summary>
internal static class FlyRewardTemplate
{
    public const string TitleKey = "FlyReward_Title";
    public const string ClaimKey = "FlyReward_Claim";

    public static GameObject Build()
    {
        var root = FormRoot("UIFlyReward");
        var form = root.AddComponent<UIFlyReward>();
        var card = RewardCard.Card(root, form, new Vector2(600f, 720f), GameSprites.BtnRed, TitleKey, 48, closeCross: true);
        var ribbon = card.Find("ribbon")!;
        Icon("starLeft", ribbon, Left, new Vector2(-6f, 12f), 76f, GameSprites.Star);
        Icon("starRight", ribbon, Right, new Vector2(6f, 12f), 76f, GameSprites.Star);
        var stage = RewardCard.Stage(card, 120f, new Vector2(520f, 400f), 30f);

        form.Coin = RewardPanel(stage, "Coin", "FlyReward_Coin", true, panel => RewardCard.CoinHeap(panel, 30f));
        form.Boost = RewardPanel(stage, "Boost", "FlyReward_Boost", true,
            panel => Icon("icon", panel, Center, new Vector2(0f, 34f), 190f, GameSprites.DoubleIncome));
        form.Speed = RewardPanel(stage, "Speed", "FlyReward_Speed", true,
            panel => Icon("icon", panel, Center, new Vector2(0f, 34f), 190f, GameSprites.Speed));
        form.AutoCollect = RewardPanel(stage, "AutoCollect", "FlyReward_AutoCollect", false,
            panel => Icon("icon", panel, Center, new Vector2(0f, 34f), 190f, GameSprites.Gift));
        form.AddItem = RewardPanel(stage, "AddItem", "FlyReward_AddItem", false, panel =>
        {
            var picture = Rect("imgShow", panel, Center, new Vector2(0f, 40f), new Vector2(300f, 300f)).gameObject.AddComponent<RawImage>();
            picture.raycastTarget = false;
            form.imgShow = picture;
        });

        var claim = Button("btnAD", card, Bottom, new Vector2(0f, 54f), new Vector2(420f, 124f), GameSprites.BtnGreen, "", 50, GameSprites.Video);
        RewardCard.Keyed(claim, ClaimKey);
        claim.GetComponent<RectTransform>()!.pivot = Bottom;
        form.addBtnListenerList.Add(claim);
        return root;
    }

    /// <summary>One kind's panel over the stage: its picture, what it gives, and (for gold and the buffs) the amount.</summary>
    private static GameObject RewardPanel(RectTransform stage, string name, string captionKey, bool amount, System.Action<RectTransform> picture)
    {
        var panel = Fill(name, stage);
        picture(panel);
        float captionY = amount ? 76f : 24f;
        RewardCard.Keyed(ShadowLabel("lb_caption", panel, Bottom, new Vector2(0f, captionY), new Vector2(480f, 50f), "", 34, Hex("#7A5A3A"), drop: 2f), captionKey);
        if (amount) ShadowLabel(UIFlyReward.MoneyLabelName, panel, Bottom, new Vector2(0f, 10f), new Vector2(480f, 70f), "", 60, Hex("#E07A10"), drop: 3f);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
