using System.Collections.Generic;
using System.Globalization;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Asks before something that cannot be undone (a reset, an import): it says what will happen,
/// and only its yes button does it. No, the cross and Escape leave everything as it was.
/// </summary>
public sealed class UIConfirm : BaseUI
{
    public const string YesButtonName = "btnYes";
    public const string NoButtonName = "btnNo";

    public Text? lb_title, lb_body, lb_yes;

    private ConfirmRequest? request;

    public static string getPath() => "UI/UIConfirm";

    /// <summary>Opens the confirmation over whatever shows.</summary>
    public static void Ask(string titleKey, string bodyKey, string yesKey, System.Action onYes, string? bodyArgument = null)
        => UI.Instance.ShowForm<UIConfirm, ConfirmRequest>(new ConfirmRequest(titleKey, bodyKey, yesKey, onYes, bodyArgument));

    /// <summary>What the confirmation asks now; null when nothing is asked.</summary>
    public ConfirmRequest? Request => request;

    public override void OnShow<K>(List<K> args)
    {
        request = args.Count > 0 ? args[0] as ConfirmRequest : null;
        if (request == null)
        {
            ErrLog("没有消息内容");
            CloseForm();
            return;
        }
        if (lb_title != null) lb_title.text = LanguageConfig.GetText(request.TitleKey);
        if (lb_body != null)
        {
            string body = LanguageConfig.GetText(request.BodyKey);
            lb_body.text = request.BodyArgument != null ? string.Format(CultureInfo.GetCultureInfo("en-US"), body, request.BodyArgument) : body;
        }
        if (lb_yes != null) lb_yes.text = LanguageConfig.GetText(request.YesKey);
    }

    public override void OnClick(string name)
    {
        switch (name)
        {
            case YesButtonName:
                var asked = request;
                request = null;
                CloseForm();
                asked?.OnYes();
                break;
            case NoButtonName:
                request = null;
                CloseForm();
                break;
            default:
                base.OnClick(name);
                break;
        }
    }
}
