namespace Whirligig.Engine.Tweening;

/// <summary>Fluent settings for any tween; each returns the tween itself, keeping its type.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before starting (start values are read after the wait).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween.owner != null)
        {
            Debug.LogWarning("Set a tween's delay before it goes into a sequence; the sequence has placed it already");
            return tween;
        }
        if (!tween.started) tween.delay = delay > 0f ? delay : 0f;
        return tween;
    }

    /// <summary>Plays count times (-1 for ever).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.owner != null)
        {
            Debug.LogWarning("Set a tween's loops before it goes into a sequence; the sequence has placed it already");
            return tween;
        }
        if (count == 0) count = 1;
        if (count < -1) count = -1;
        tween.loops = count;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>With unscaled, the tween runs on real time and keeps moving while the game is paused.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>The object <see cref="Tweens.Kill"/> finds the tween by; an engine object also ends it when destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetObject(target);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
