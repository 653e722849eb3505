namespace Whirligig.Engine.Tweening;

/// <summary>
/// Turns a transform by Euler angles added to the rotation it had at the start, so several whole
/// turns survive (a quaternion alone would take the short way).
/// </summary>
internal sealed class RotateByTweener : Tweener<Vector3, Vector3Math>
{
    private Transform? subject;
    private bool local;
    private bool ownAxes;
    private Quaternion baseRotation;

    internal static RotateByTweener Start(Transform transform, Vector3 by, float duration, bool local, bool ownAxes)
    {
        var tween = TweenPool<RotateByTweener>.Get();
        tween.subject = transform;
        tween.local = local;
        tween.ownAxes = ownAxes;
        tween.endValue = by;
        tween.SetTargetObject(transform);
        tween.Launch(duration);
        return tween;
    }

    internal override void OnFirstStart()
    {
        if (subject != null) baseRotation = local ? subject.localRotation : subject.rotation;
        startValue = Vector3.zero;
    }

    protected override Vector3 Read() => Vector3.zero;

    protected override void Write(Vector3 value)
    {
        if (subject == null) return;
        Quaternion turn = Quaternion.Euler(value);
        Quaternion q = ownAxes ? baseRotation * turn : turn * baseRotation;
        if (local) subject.localRotation = q;
        else subject.rotation = q;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        subject = null;
        baseRotation = Quaternion.identity;
    }

    internal override void ReturnToPool() => TweenPool<RotateByTweener>.Return(this);
}
