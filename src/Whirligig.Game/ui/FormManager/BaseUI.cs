using System;
using System.Collections.Generic;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Base of every form. A form is made once from its template and shown and closed many times:
/// each show runs the opening effect, makes the form's bus subscriptions live and calls
/// <see cref="OnShow{K}"/>; each close ends the subscriptions at once, runs the closing effect and,
/// when it has finished, puts the form back at rest, calls <see cref="OnClose"/> and hides its
/// canvas. <see cref="OnUpdate"/> runs each frame from the show until the canvas is hidden.
/// Every form type declares <c>public static string getPath()</c>, the path of its template.
/// </summary>
public abstract class BaseUI : BaseMonBehaviour
{
    public ShowEffectEnum ShowEffectType = ShowEffectEnum.None;
    public CloseEffectEnum CloseEffectType = CloseEffectEnum.None;
    public float ShowEffectTime = 0.2f;
    public float CloseEffectTime = 0.2f;

    /// <summary>Buttons that close the form.</summary>
    public List<Button?> addCloseBtnListenerList = new();

    /// <summary>The scale centre effects grow from and shrink to.</summary>
    public float initScale = 0.4f;

    /// <summary>Whether the form gets a dimming background that also blocks touches below it.</summary>
    public bool isShowBg;

    /// <summary>The form's layer, which is its canvas's sort order.</summary>
    public UILayer layer = UILayer.NONE;

    [RuntimeOnly] public RectTransform? rectTransform;

    /// <summary>Where the form rests, in its canvas.</summary>
    [RuntimeOnly] public Vector3 initPos;

    [RuntimeOnly] public CanvasGroup? canvasGroup;

    [RuntimeOnly] public UICanvas? uiCanvas;

    private TweenHandle showTween;
    private TweenHandle closeTween;
    private bool closing;
    private Action? closeFinish;

    /// <summary>True while the closing effect runs: the form still shows but no longer counts as shown.</summary>
    public bool IsClosing => closing;

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < addCloseBtnListenerList.Count; i++)
        {
            var button = addCloseBtnListenerList[i];
            if (button == null || !button.IsAlive())
            {
                ErrLog("当前有按钮丢失 检测面板");
                continue;
            }
            button.onClick.AddListener(CloseForm);
        }
        rectTransform = transform as RectTransform;
        canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        initPos = Vector3.zero;
    }

    // a form's subscriptions follow its showing and closing, not its object's activity
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    protected override void Update()
    {
        if (uiCanvas != null && uiCanvas.isShow) OnUpdate();
    }

    /// <summary>Called by the form manager: the opening effect, the subscriptions, then <see cref="OnShow{K}"/>.</summary>
    public void ShowForm<K>(List<K> args)
    {
        // shown again while it was closing: the old close must not hide it when its effect ends
        if (closing) AbortClose();
        showTween.Kill();
        ShowFormAction();
        RegisterEvent();
        OnShow(args);
    }

    /// <summary>The form is shown with these arguments; a form that expects one reads the first.</summary>
    public virtual void OnShow<K>(List<K> args)
    {
    }

    /// <summary>The closing effect has finished; the canvas is hidden right after.</summary>
    public virtual void OnClose()
    {
    }

    /// <summary>Each frame while the form shows, its closing effect included.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>
    /// The player asks to go back (Escape): by default the form closes. A form whose close button
    /// does more than close (the wheel hurries a running spin to its end) answers as that button does.
    /// </summary>
    public virtual void OnBack() => CloseForm();

    /// <summary>Closes the form: its subscriptions end and it stops counting as shown now, it hides when its closing effect ends.</summary>
    public void CloseForm()
    {
        if (uiCanvas == null)
        {
            ErrLog("没有找到画布节点");
            return;
        }
        if (!uiCanvas.isShow || closing)
        {
            Log("界面已经关闭");
            return;
        }
        Tweens.Kill(transform);
        UnRegisterEvent();
        if (UI.HasInstance) UI.Instance.RemoveShowingForm(uiCanvas);
        CloseFormAction();
    }

    /// <summary>Half the canvas's and the form's heights: a form this far from rest lies just outside the canvas.</summary>
    private float OffscreenY()
    {
        float parent = transform.parent is RectTransform p ? p.rect.height : 0f;
        float own = rectTransform != null ? rectTransform.rect.height : 0f;
        return (parent + own) * 0.5f;
    }

    private float OffscreenX()
    {
        float parent = transform.parent is RectTransform p ? p.rect.width : 0f;
        float own = rectTransform != null ? rectTransform.rect.width : 0f;
        return (parent + own) * 0.5f;
    }

    private void ShowFormAction()
    {
        var t = transform;
        float time = ShowEffectTime;
        switch (Gentle(ShowEffectType))
        {
            case ShowEffectEnum.FromTop:
                t.SetLocalPositionY(initPos.y + OffscreenY());
                showTween = t.DOLocalMoveY(initPos.y, time);
                break;
            case ShowEffectEnum.FromBottom:
                t.SetLocalPositionY(initPos.y - OffscreenY());
                showTween = t.DOLocalMoveY(initPos.y, time);
                break;
            case ShowEffectEnum.FromLeft:
                t.SetLocalPositionX(initPos.x - OffscreenX());
                showTween = t.DOLocalMoveX(initPos.x, time);
                break;
            case ShowEffectEnum.FromRight:
                t.SetLocalPositionX(initPos.x + OffscreenX());
                showTween = t.DOLocalMoveX(initPos.x, time);
                break;
            case ShowEffectEnum.FromCenter:
                t.localScale = new Vector3(initScale, initScale, initScale);
                showTween = t.DOScale(1f, time).SetEase(Ease.OutBack);
                break;
            case ShowEffectEnum.FormCenterAndFadeIn:
                t.localScale = new Vector3(initScale, initScale, initScale);
                if (canvasGroup != null) canvasGroup.alpha = 0f;
                var sequence = Tweens.Sequence().Append(t.DOScale(1f, time).SetEase(Ease.OutBack));
                if (canvasGroup != null) sequence.Join(canvasGroup.DOFade(1f, time));
                showTween = sequence;
                break;
            case ShowEffectEnum.FadeIn:
                if (canvasGroup == null) break;
                canvasGroup.alpha = 0f;
                showTween = canvasGroup.DOFade(1f, time);
                break;
        }
    }

    /// <summary>With reduced motion a form fades in where it would slide or grow.</summary>
    private static ShowEffectEnum Gentle(ShowEffectEnum effect)
        => Application.reduceMotion && effect != ShowEffectEnum.None ? ShowEffectEnum.FadeIn : effect;

    private void CloseFormAction()
    {
        var t = transform;
        float time = CloseEffectTime;
        closeFinish ??= OnCloseFormFinish;
        var closeEffect = Application.reduceMotion && CloseEffectType != CloseEffectEnum.None ? CloseEffectEnum.FadeOut : CloseEffectType;
        Tween? tween = null;
        switch (closeEffect)
        {
            case CloseEffectEnum.ToTop:
                tween = t.DOLocalMoveY(initPos.y + OffscreenY(), time);
                break;
            case CloseEffectEnum.ToBottom:
                tween = t.DOLocalMoveY(initPos.y - OffscreenY(), time);
                break;
            case CloseEffectEnum.ToLeft:
                tween = t.DOLocalMoveX(initPos.x - OffscreenX(), time);
                break;
            case CloseEffectEnum.ToRight:
                tween = t.DOLocalMoveX(initPos.x + OffscreenX(), time);
                break;
            case CloseEffectEnum.ToCenter:
                tween = t.DOScale(initScale, time).SetEase(Ease.InBack);
                break;
            case CloseEffectEnum.ToCenterAndFadeOut:
            {
                var sequence = Tweens.Sequence().Append(t.DOScale(initScale, time).SetEase(Ease.InBack));
                if (canvasGroup != null) sequence.Join(canvasGroup.DOFade(0f, time));
                closing = true;
                closeTween = sequence.AppendCallback(closeFinish);
                return;
            }
            case CloseEffectEnum.FadeOut:
                if (canvasGroup != null) tween = canvasGroup.DOFade(0f, time);
                break;
        }
        if (tween == null)
        {
            OnCloseFormFinish();
            return;
        }
        closing = true;
        closeTween = tween.OnComplete(closeFinish);
    }

    private void OnCloseFormFinish()
    {
        closing = false;
        closeTween = default;
        RestoreRest();
        OnClose();
        if (uiCanvas != null) uiCanvas.ShowActive(false);
    }

    private void AbortClose()
    {
        closeTween.Kill();
        closeTween = default;
        closing = false;
        RestoreRest();
    }

    private void RestoreRest()
    {
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        var t = transform;
        t.localPosition = initPos;
        t.localScale = Vector3.one;
    }
}
