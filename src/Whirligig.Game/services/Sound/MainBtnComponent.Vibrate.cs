/*
 * Routes this class's haptic pulse through SystemManager, so the vibration switch governs it.
 */
namespace ComponundWorld;

public sealed partial class MainBtnComponent
{
    partial void PlayVibrate() => SystemManager.Instance.PlayVibrate();
}
