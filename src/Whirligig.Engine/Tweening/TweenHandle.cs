namespace Whirligig.Engine.Tweening;

/// <summary>
/// A safe reference to a pooled tween: once the tween completes or is killed the handle goes
/// inactive, and it never reaches the unrelated tween that reuses the object later.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int version;

    public TweenHandle(Tween? tween)
    {
        this.tween = tween;
        version = tween?.version ?? 0;
    }

    /// <summary>The tween while it is still the one this handle was made for; otherwise null.</summary>
    public Tween? Tween => tween != null && tween.version == version && tween.active ? tween : null;

    public bool IsActive => Tween != null;

    public bool IsPlaying => Tween?.IsPlaying ?? false;

    public void Kill(bool complete = false) => Tween?.Kill(complete);

    public void Complete(bool withCallbacks = true) => Tween?.Complete(withCallbacks);

    public void Goto(float time, bool andPlay = false) => Tween?.Goto(time, andPlay);

    public void Pause() => Tween?.Pause();

    public void Play() => Tween?.Play();

    public static implicit operator TweenHandle(Tween? tween) => new(tween);
}
