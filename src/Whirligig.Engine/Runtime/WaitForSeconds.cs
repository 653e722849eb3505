namespace Whirligig.Engine;

/// <summary>Waits on game time: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds : TimedWait
{
    public WaitForSeconds(float seconds) : base(seconds) { }

    private protected override float Step => Time.deltaTime;
}
