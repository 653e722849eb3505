using ComponundWorld;
using Store;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.DialogParts;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The store: a cream card under an orange ribbon with two lists, gold packs and Boost periods.
/// Each offer is a warm row with its picture, a small dark pill of its duration, what it gives in
/// large letters and a green buy button with the price and its currency.
/// </summary>
internal static class StoreTemplate
{
    public const float RowWidth = 620f;
    public const float RowHeight = 118f;
    public const float RowGap = 14f;
    private const int RowsShown = 3;

    public static GameObject Build()
    {
        var root = FormRoot("UIStore");
        var form = root.AddComponent<UIStore>();
        PopOverDim(form);

        var card = Card(root.transform, new Vector2(0f, -30f), new Vector2(680f, 1060f));
        Ribbon(card, "Store", "Store_Title", 440f);

        float listHeight = RowsShown * RowHeight + (RowsShown - 1) * RowGap;
        Section(card, "money", -96f, GameSprites.Coin, "Gold packs", "Store_GoldPacks");
        form.content_money = List(card, "content_money", -150f, listHeight);
        form.child_money = Row(form.content_money, "child_money", GameSprites.Coin, Hex("#C0631A"), "Store_Gold", "gold");

        float second = -150f - listHeight - 40f;
        Section(card, "time", second, GameSprites.DoubleIncome, "Double income", "Store_Boost");
        form.content_time = List(card, "content_time", second - 54f, listHeight);
        form.child_time = Row(form.content_time, "child_time", GameSprites.DoubleIncome, Hex("#7A3FB8"), "Store_Income", "income");

        CloseCross(form, card);
        return root;
    }

    /// <summary>A list's heading: its picture and its name, on the left above the list.</summary>
    private static void Section(RectTransform card, string name, float y, string icon, string text, string key)
    {
        var head = Rect("head_" + name, card, Top, new Vector2(0f, y), new Vector2(RowWidth, 54f));
        Icon("icon", head, Left, new Vector2(4f, 0f), 50f, icon).rectTransform!.pivot = Left;
        var label = Label(Rect("lb", head, Left, new Vector2(66f, 0f), new Vector2(RowWidth - 70f, 54f)), text, 36, Hex("#8A4B12"), TextAnchor.MiddleLeft);
        Keyed(label, key);
    }

    /// <summary>A column the rows stack in, top down.</summary>
    private static RectTransform List(RectTransform card, string name, float y, float height)
    {
        var content = Rect(name, card, Top, new Vector2(0f, y), new Vector2(RowWidth, height));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = RowGap;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        return content;
    }

    /// <summary>The row template of a list; it is hidden by the list, which shows copies of it.</summary>
    private static UIStore_Child Row(RectTransform content, string name, string icon, Color valueColor, string captionKey, string caption)
    {
        var rt = Rect(name, content, Top, Vector2.zero, new Vector2(RowWidth, RowHeight));
        Image(rt, GameSprites.PanelSmall, Hex("#FFE7B8"));
        var row = rt.gameObject.AddComponent<UIStore_Child>();

        Icon("icon", rt, Left, new Vector2(22f, 6f), 86f, icon).rectTransform!.pivot = Left;
        var pill = Image("pill", rt, Left, new Vector2(64f, -34f), new Vector2(84f, 36f), GameSprites.PanelSmall, Hex("#1F2740", 0.88f)).rectTransform!;
        row.lb_time = Label(Fill("lb_time", pill), "<1m", 24, Color.white);

        row.lb_value = Label(Rect("lb_value", rt, Left, new Vector2(160f, 16f), new Vector2(230f, 60f)), "", 46, valueColor, TextAnchor.MiddleLeft);
        Keyed(Label(Rect("lb_caption", rt, Left, new Vector2(162f, -30f), new Vector2(230f, 34f)), caption, 26, Hex("#8A6A4A"), TextAnchor.MiddleLeft, bold: false),
            captionKey);

        var buy = Button(UIStore_Child.BuyButton, rt, Right, new Vector2(-16f, 0f), new Vector2(214f, 92f), GameSprites.BtnGreen, "0", 40, GameSprites.Diamond);
        row.lb_prize = ButtonLabel(buy);
        // long gold prices shrink to fit beside the currency
        row.lb_prize.resizeTextForBestFit = true;
        row.lb_prize.resizeTextMinSize = 20;
        row.lb_prize.resizeTextMaxSize = 40;
        var shadow = buy.transform.Find("lb_Shadow")!.GetComponent<Text>()!;
        shadow.resizeTextForBestFit = true;
        shadow.resizeTextMinSize = 20;
        shadow.resizeTextMaxSize = 40;
        row.img_prize = buy.transform.Find("icon")!.GetComponent<Image>();
        row.spriteGold = GameSprites.Get(GameSprites.Coin);
        row.spriteDiamond = GameSprites.Get(GameSprites.Diamond);
        row.addBtnListenerList.Add(buy);
        return row;
    }
}
