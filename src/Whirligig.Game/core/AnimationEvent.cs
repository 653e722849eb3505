namespace ComponundWorld;

/// <summary>
/// Sits on an animated model and forwards the clip's "ModelAnimationEvent" calls to a listener
/// elsewhere, which the clip could not name itself.
/// </summary>
public sealed class AnimationEvent : BaseMonBehaviour
{
    public IAnimationInter? sendTarget;

    /// <summary>Called by name from the animation clip.</summary>
    public void ModelAnimationEvent(string arg)
    {
        sendTarget?.OnModelAnimationEvent(transform, arg);
    }
}
