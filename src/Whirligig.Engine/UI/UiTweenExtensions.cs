using Whirligig.Engine.Tweening;

namespace Whirligig.Engine.UI;

/// <summary>
/// Tweens for widgets: fades of canvas groups and of graphics' colour alpha, colours, fill amounts
/// and anchored positions. The widget is the tween's target (so <c>Tweens.Kill(widget)</c> stops them)
/// and the accessors are static: starting one allocates nothing.
/// </summary>
public static class UiTweenExtensions
{
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration)
        => Tweens.To(group, static g => g.alpha, static (g, a) => g.alpha = a, endValue, duration);

    /// <summary>Fades an image's, raw image's or text's colour alpha.</summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration)
        => Tweens.To(graphic, static g => g.color.a, static (g, a) => g.SetAlpha(a), endValue, duration);

    public static Tween DOColor(this Graphic graphic, Color endValue, float duration)
        => Tweens.To(graphic, static g => g.color, static (g, c) => g.color = c, endValue, duration);

    public static Tween DOFillAmount(this Image image, float endValue, float duration)
        => Tweens.To(image, static i => i.fillAmount, static (i, v) => i.fillAmount = v, Mathf.Clamp01(endValue), duration);

    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(rect, static r => r.anchoredPosition, static (r, p) => r.anchoredPosition = p, endValue, duration);

    public static Tween DOAnchorPosX(this RectTransform rect, float endValue, float duration)
        => Tweens.To(rect, static r => r.anchoredPosition.x, static (r, x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.y), endValue, duration);

    public static Tween DOAnchorPosY(this RectTransform rect, float endValue, float duration)
        => Tweens.To(rect, static r => r.anchoredPosition.y, static (r, y) => r.anchoredPosition = new Vector2(r.anchoredPosition.x, y), endValue, duration);

    public static Tween DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(rect, static r => r.sizeDelta, static (r, s) => r.sizeDelta = s, endValue, duration);

    public static Tween DONormalizedPos(this ScrollRect scroll, Vector2 endValue, float duration)
        => Tweens.To(scroll, static s => s.normalizedPosition, static (s, p) => s.normalizedPosition = p, endValue, duration);
}
