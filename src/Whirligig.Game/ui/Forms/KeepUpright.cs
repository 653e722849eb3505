using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Keeps a widget level on screen however its parents turn, as a gondola hangs level on a turning
/// wheel: the lucky wheel's amounts read the right way up wherever a spin leaves them (a 600 at
/// the bottom would otherwise read 009). Set after the frame's tweens have turned the parents.
/// </summary>
public sealed class KeepUpright : Behaviour
{
    protected override void LateUpdate() => transform.rotation = Quaternion.identity;
}
