namespace Whirligig.Engine;

/// <summary>Waits on real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly float seconds;
    private float waited;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    internal override void Begin() => waited = 0f;

    internal override bool Advance()
    {
        waited += Time.unscaledDeltaTime;
        return waited + 1e-5f >= seconds;
    }
}
