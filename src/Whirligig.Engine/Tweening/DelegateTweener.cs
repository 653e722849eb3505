/*
 * Tweens a value reached only through a getter and setter, on pooled instances: Start takes one,
 * fills it and then launches it, and ReturnToPool hands it back.
 */
namespace Whirligig.Engine.Tweening;

/// <summary>A value read and written through caller-supplied delegates.</summary>
internal sealed class DelegateTweener<T, TMath> : Tweener<T, TMath>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private Func<T>? getter;
    private Action<T>? setter;

    internal static DelegateTweener<T, TMath> Start(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        var tween = TweenPool<DelegateTweener<T, TMath>>.Get();
        tween.getter = getter;
        tween.setter = setter;
        tween.endValue = endValue;
        tween.Launch(duration);
        return tween;
    }

    /// <summary>
    /// A missing getter reads as default(T), such as 0 for a float.
    /// </summary>
    protected override T Read() => getter != null ? getter() : default;

    protected override void Write(T value) => setter?.Invoke(value);

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        // Dropping both delegates keeps an idle pooled tween from holding their captured objects
        // alive.
        getter = null;
        setter = null;
    }

    internal override void ReturnToPool() => TweenPool<DelegateTweener<T, TMath>>.Return(this);
}
