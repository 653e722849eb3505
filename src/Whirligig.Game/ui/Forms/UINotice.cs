using System.Collections.Generic;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// A notice that stays until the player has read it: a card with a title, the text it was shown
/// with and one button that closes it. The start-up uses it to say what happened to the save.
/// </summary>
public sealed class UINotice : BaseUI
{
    public Text? lb_text;

    public static string getPath() => "UI/UINotice";

    /// <summary>Shows a notice through the form manager.</summary>
    public static void Show(string text) => UI.Instance.ShowForm<UINotice, string>(text);

    /// <summary>The text shown now.</summary>
    public string CurrentText => lb_text != null ? lb_text.text : "";

    public override void OnShow<K>(List<K> args)
    {
        string text = args.Count > 0 ? args[0] as string ?? "" : "";
        if (text.Length == 0) ErrLog("没有消息内容");
        if (lb_text != null) lb_text.text = text;
    }
}
