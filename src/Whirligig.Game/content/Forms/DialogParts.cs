using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The pieces the store and the achievement forms share: a cream card whose title sits on an
/// orange ribbon across its top edge, a red cross in the corner that closes the form, and fixed
/// labels whose texts come from the language table.
/// </summary>
internal static class DialogParts
{
    /// <summary>The cream card of a dialog, on its soft shadow.</summary>
    public static RectTransform Card(Transform root, Vector2 position, Vector2 size)
        => Panel("card", root, Center, position, size, Hex("#FFF6E4")).rectTransform!;

    /// <summary>The title ribbon across the card's top edge; the title shrinks to fit.</summary>
    public static void Ribbon(RectTransform card, string text, string key, float width)
    {
        var ribbon = Image("ribbon", card, Top, new Vector2(0f, 44f), new Vector2(width, 120f), GameSprites.BtnOrange, Color.white).rectTransform!;
        WithShadow(Keyed(FittedLabel(Rect("lb_title", ribbon, Center, new Vector2(0f, 6f), new Vector2(width - 40f, 100f)), text, 54, 30, Color.white), key), 4f);
    }

    /// <summary>The red cross in the card's top right corner, which closes the form.</summary>
    public static void CloseCross(BaseUI form, RectTransform card)
    {
        var close = IconButton("btnClose", card, TopRight, new Vector2(14f, 14f), 92f, GameSprites.BtnRed, GameSprites.Close);
        close.GetComponent<RectTransform>()!.pivot = TopRight;
        form.addCloseBtnListenerList.Add(close);
    }

    /// <summary>A fixed label whose text comes from the language table.</summary>
    public static Text Keyed(Text label, string key)
    {
        label.gameObject.AddComponent<LanguageComponent>().key = key;
        return label;
    }

    /// <summary>The label of a button made with <see cref="ScreenKit.Button(string, Transform, Vector2, Vector2, Vector2, string, string, int, string?)"/>.</summary>
    public static Text ButtonLabel(Button button) => button.transform.Find("lb")!.GetComponent<Text>()!;
}
