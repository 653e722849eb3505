using Whirligig.Engine;
using Whirligig.Engine.Tweening;

namespace ComponundWorld;

/// <summary>A gentle, endless swell while the object shows: the merge button calls the eye when a merge becomes possible.</summary>
public sealed class AttentionPulse : Behaviour
{
    /// <summary>The scale at the top of each swell.</summary>
    public float scale = 1.06f;

    /// <summary>Seconds from rest to the top of a swell.</summary>
    public float period = 0.55f;

    private TweenHandle tween;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.one;
        tween = transform.DOScale(scale, period).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        tween.Kill();
        transform.localScale = Vector3.one;
    }
}
