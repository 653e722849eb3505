using System;
using System.Collections.Generic;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The floating message: its panel pops in over 0.2 s, holds two seconds, fades out over 0.2 s and
/// the form closes itself, 2.4 s after it was shown. A newer message replaces the one on screen at
/// once and restarts the count, so at most one message shows, the newest.
/// </summary>
public sealed class UIMessage : BaseUI
{
    public const float PopTime = 0.2f;
    public const float HoldTime = 2f;
    public const float FadeTime = 0.2f;

    public Text? lb_message;

    /// <summary>The message's backing panel, scaled in.</summary>
    public Transform? bg;

    /// <summary>The running show-and-hide sequence, while it runs.</summary>
    [RuntimeOnly] public TweenHandle playAnimation;

    private Action? closeAtEnd;

    public static string getPath() => "UI/UIMessage";

    /// <summary>Shows a message through the form manager.</summary>
    public static void Show(string text) => UI.Instance.ShowForm<UIMessage, string>(text);

    /// <summary>The text shown now.</summary>
    public string CurrentText => lb_message != null ? lb_message.text : "";

    public override void OnShow<K>(List<K> args)
    {
        string text;
        if (args.Count == 0)
        {
            ErrLog("没有消息内容");
            text = "";
        }
        else
        {
            text = args[0] as string ?? "";
        }
        if (lb_message != null) lb_message.text = text;

        playAnimation.Kill(false);
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        if (bg != null) bg.localScale = Vector3.zero;
        closeAtEnd ??= CloseForm;

        var sequence = Tweens.Sequence();
        if (bg != null) sequence.Append(bg.DOScale(1f, PopTime));
        else sequence.AppendInterval(PopTime);
        if (canvasGroup != null) sequence.Join(canvasGroup.DOFade(1f, PopTime));
        sequence.AppendInterval(HoldTime);
        if (canvasGroup != null) sequence.Append(canvasGroup.DOFade(0f, FadeTime));
        else sequence.AppendInterval(FadeTime);
        sequence.AppendCallback(closeAtEnd);
        playAnimation = sequence;
    }
}
