namespace Whirligig.Engine.Tweening;

/// <summary>
/// Starts tweens and finds them by target. A tween starts playing at once and advances with the
/// frame on scaled game time. Delegates passed in should be cached (or static lambdas): a closure
/// made per call allocates, everything else comes from pools.
/// </summary>
public static class Tweens
{
    /// <summary>Top-level tweens still running (those inside sequences are counted with their sequence).</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => DelegateTweener<float, FloatMath>.Start(getter, setter, endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => DelegateTweener<Vector2, Vector2Math>.Start(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => DelegateTweener<Vector3, Vector3Math>.Start(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => DelegateTweener<Color, ColorMath>.Start(getter, setter, endValue, duration);

    /// <summary>Rotations blend the short way round.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => DelegateTweener<Quaternion, QuaternionMath>.Start(getter, setter, endValue, duration);

    /// <summary>
    /// Tweens a value of target through accessors that take the target, which also becomes the
    /// tween's target: <c>Tweens.To(group, static g =&gt; g.alpha, static (g, a) =&gt; g.alpha = a, 0f, 0.3f)</c>
    /// allocates nothing.
    /// </summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class
        => TargetTweener<TTarget, float, FloatMath>.Start(target, getter, setter, endValue, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class
        => TargetTweener<TTarget, Vector2, Vector2Math>.Start(target, getter, setter, endValue, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class
        => TargetTweener<TTarget, Vector3, Vector3Math>.Start(target, getter, setter, endValue, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class
        => TargetTweener<TTarget, Color, ColorMath>.Start(target, getter, setter, endValue, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion endValue, float duration)
        where TTarget : class
        => TargetTweener<TTarget, Quaternion, QuaternionMath>.Start(target, getter, setter, endValue, duration);

    /// <summary>An empty sequence, playing; fill it in the same frame.</summary>
    public static Sequence Sequence()
    {
        Sequence sequence = TweenPool<Sequence>.Get();
        sequence.Launch(0f);
        return sequence;
    }

    /// <summary>Calls back after seconds of game time (or kill it to cancel).</summary>
    public static Sequence Delay(float seconds, Action callback)
        => Sequence().AppendInterval(seconds).AppendCallback(callback);

    /// <summary>Kills every top-level tween of target; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
        => target == null ? 0 : TweenRunner.Kill(target, complete);

    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>True while target has a top-level tween that has not finished.</summary>
    public static bool IsTweening(object target) => target != null && TweenRunner.IsTweening(target);
}
