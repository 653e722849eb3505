/*
 * Supplies the partial Vibrate body: SystemManager's default light impact, skipped while vibration
 * is off.
 */
namespace ComponundWorld;

public sealed partial class TouchSpeedManager
{
    partial void Vibrate() => SystemManager.Instance.PlayVibrate();
}
