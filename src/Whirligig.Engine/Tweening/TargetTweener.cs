namespace Whirligig.Engine.Tweening;

/// <summary>
/// A value of a target object, read and written through delegates that take the target, so that
/// static lambdas serve every instance without a closure.
/// </summary>
internal sealed class TargetTweener<TTarget, T, TMath> : Tweener<T, TMath>
    where TTarget : class
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private TTarget? subject;
    private Func<TTarget, T>? getter;
    private Action<TTarget, T>? setter;

    internal static TargetTweener<TTarget, T, TMath> Start(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
    {
        var tween = TweenPool<TargetTweener<TTarget, T, TMath>>.Get();
        tween.subject = target;
        tween.getter = getter;
        tween.setter = setter;
        tween.endValue = endValue;
        tween.SetTargetObject(target);
        tween.Launch(duration);
        return tween;
    }

    protected override T Read() => subject != null && getter != null ? getter(subject) : default;

    protected override void Write(T value)
    {
        if (subject != null && setter != null) setter(subject, value);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        subject = null;
        getter = null;
        setter = null;
    }

    internal override void ReturnToPool() => TweenPool<TargetTweener<TTarget, T, TMath>>.Return(this);
}
