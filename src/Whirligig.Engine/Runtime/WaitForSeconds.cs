namespace Whirligig.Engine;

/// <summary>Waits on game time: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float seconds;
    private float waited;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    internal override void Begin() => waited = 0f;

    internal override bool Advance()
    {
        waited += Time.deltaTime;
        // a hair of slack so that six steps of 1/60 s make a tenth of a second
        return waited + 1e-5f >= seconds;
    }
}
