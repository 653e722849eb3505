using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>
/// The card that the settings, statistics, keys and confirmation forms share: a cream card over
/// the dimmed screen, a blue ribbon with the title, a red close cross, and rows of a label on the
/// left with a control or a figure on the right.
/// </summary>
internal static class CardKit
{
    public const string CloseButtonName = "btnClose";
    public const float RowHeight = 84f;
    public static readonly Color Ink = new(0.29f, 0.2f, 0.12f, 1f);
    public static readonly Color SoftInk = new(0.5f, 0.38f, 0.25f, 1f);

    /// <summary>The form's root with the card on it; the card's close cross closes the form.</summary>
    public static RectTransform Card<T>(string name, Vector2 size, string titleKey, out T form, out GameObject root, bool closable = true) where T : BaseUI, new()
    {
        root = FormRoot(name);
        form = root.AddComponent<T>();
        PopOverDim(form, UILayer.NORMAL);
        var card = Panel("card", root.transform, Center, Vector2.zero, size, Hex("#FFF6E4")).rectTransform!;
        var ribbon = Image("ribbon", card, Top, new Vector2(0f, 40f), new Vector2(440f, 112f), GameSprites.BtnBlue, Color.white).rectTransform!;
        WithShadow(KeyLabel(Rect("lb_title", ribbon, Center, new Vector2(0f, 6f), new Vector2(410f, 96f)), titleKey, 48, Color.white), 4f);
        if (closable)
        {
            var close = IconButton(CloseButtonName, card, TopRight, new Vector2(16f, 16f), 88f, GameSprites.BtnRed, GameSprites.Close);
            close.GetComponent<RectTransform>()!.pivot = TopRight;
            form.addCloseBtnListenerList.Add(close);
        }
        return card;
    }

    /// <summary>The y of row <paramref name="row"/> from the card's top, below the ribbon.</summary>
    public static float RowY(int row, float top = 110f) => -(top + row * RowHeight);

    /// <summary>A row's label on the left, from the language table.</summary>
    public static Text RowLabel(RectTransform card, string name, float y, string key, float width = 360f, int fontSize = 34)
        => KeyLabel(Rect(name, card, TopLeft, new Vector2(48f, y), new Vector2(width, RowHeight - 8f), TopLeft), key, fontSize, Ink, TextAnchor.MiddleLeft);

    /// <summary>A row's figure on the right.</summary>
    public static Text RowValue(RectTransform card, string name, float y, float width = 260f)
        => FittedLabel(Rect(name, card, TopRight, new Vector2(-48f, y), new Vector2(width, RowHeight - 8f), TopRight), "", 34, 18, Ink, TextAnchor.MiddleRight);

    /// <summary>A faced button with a caption from the language table; its clicks reach the form by <paramref name="name"/>.</summary>
    public static Button KeyButton(BaseUI form, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string face, string key,
        int fontSize = 32, Vector2? pivot = null)
    {
        var rt = Rect(name, parent, anchor, position, size, pivot);
        Shadow(rt, 8f, 6f, 0.3f);
        var button = Button(Image(rt, face, Color.white));
        WithShadow(KeyLabel(Fill("lb", rt, 12f, 4f, 12f, 0f), key, fontSize, Color.white), 2f);
        form.addBtnListenerList.Add(button);
        return button;
    }

    /// <summary>The caption of a button made by <see cref="KeyButton"/> (or of any button with a child "lb").</summary>
    public static Text? CaptionOf(Button? button) => button != null ? button.transform.Find("lb")?.gameObject.GetComponent<Text>() : null;
}
