namespace Whirligig.Engine;

/// <summary>Waits on real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : TimedWait
{
    public WaitForSecondsRealtime(float seconds) : base(seconds) { }

    private protected override float Step => Time.unscaledDeltaTime;
}
