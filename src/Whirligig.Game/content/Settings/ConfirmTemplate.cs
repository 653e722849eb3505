/*
 * Builds the confirmation form on the shared card from CardKit, without a close cross, so the card
 * offers just the yes and no buttons. Title, body and yes caption are handed to the form as
 * fields, while the no caption keeps its fixed language key.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Content.CardKit;
using static Whirligig.Game.Content.ScreenKit;

namespace Whirligig.Game.Content;

/// <summary>The confirmation card ("UI/UIConfirm"): above the other cards, what will happen in plain words, a red yes and a green no.</summary>
internal static class ConfirmTemplate
{
    public static GameObject Build()
    {
        var card = Card<UIConfirm>("UIConfirm", new Vector2(620f, 540f), "Reset_Title", out var form, out var root, closable: false);
        form.layer = UILayer.ADDITION;
        var title = card.Find("ribbon/lb_title")!.gameObject;
        // Removing the language component leaves the Text in place, so the wording the form sets
        // is not tied to the key used to build it.
        EngineObject.DestroyImmediate(title.GetComponent<LanguageComponent>()!);
        form.lb_title = title.GetComponent<Text>();
        form.lb_body = Label(Rect("lb_body", card, Top, new Vector2(0f, -118f), new Vector2(540f, 262f), Top), "", 32, Ink, TextAnchor.MiddleCenter, bold: false);
        var yes = KeyButton(form, UIConfirm.YesButtonName, card, Bottom, new Vector2(-140f, 60f), new Vector2(250f, 90f), GameSprites.BtnRed, "Reset_Yes");
        form.lb_yes = CaptionOf(yes);
        EngineObject.DestroyImmediate(yes.transform.Find("lb")!.gameObject.GetComponent<LanguageComponent>()!);
        KeyButton(form, UIConfirm.NoButtonName, card, Bottom, new Vector2(140f, 60f), new Vector2(250f, 90f), GameSprites.BtnGreen, "Confirm_No");
        return root;
    }
}
