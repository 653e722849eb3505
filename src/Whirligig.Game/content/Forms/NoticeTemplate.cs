/*
 * Builds the notice card and gives its UINotice component the body label and the button that
 * closes it. Title and button carry language keys, while the body starts empty for the form to
 * fill.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>The notice: a cream card with a red ribbon over a dimmed screen, the text in the middle and one green button.</summary>
internal static class NoticeTemplate
{
    public const string TitleKey = "Notice_Title";
    public const string OkKey = "Notice_Ok";

    public static GameObject Build()
    {
        var root = FormRoot("UINotice");
        var form = root.AddComponent<UINotice>();
        // Overrides PopOverDim's default ADDITION layer, putting the notice on the same layer as
        // the floating message.
        PopOverDim(form, UILayer.NOTICE);

        var card = Panel("card", root.transform, Center, new Vector2(0f, 10f), new Vector2(640f, 620f), Hex("#FFF6E4")).rectTransform!;
        var ribbon = Image("ribbon", card, Top, new Vector2(0f, 40f), new Vector2(560f, 124f), GameSprites.BtnRed, Color.white).rectTransform!;
        var title = ShadowLabel("lb_title", ribbon, Center, new Vector2(0f, 6f), new Vector2(500f, 100f), TitleKey, 44, Color.white, drop: 4f);
        title.gameObject.AddComponent<LanguageComponent>().key = TitleKey;

        // The margins keep the text clear of its neighbours: the button's top is at 46 + 116 =
        // 162, below the 190 margin, and the ribbon hangs 124 - 40 = 84 into the card, within the
        // top 120.
        var text = FittedLabel(Fill("lb_text", card, 48f, 190f, 48f, 120f), "", 34, 20, Hex("#5A3E22"));
        form.lb_text = text;

        var ok = Button("btnOk", card, Bottom, new Vector2(0f, 46f), new Vector2(360f, 116f), GameSprites.BtnGreen, OkKey, 46);
        ok.GetComponent<RectTransform>()!.pivot = Bottom;
        var caption = ok.transform.Find("lb");
        if (caption != null) caption.gameObject.AddComponent<LanguageComponent>().key = OkKey;
        form.addCloseBtnListenerList.Add(ok);
        return root;
    }
}
