namespace Whirligig.Engine;

/// <summary>A wait of a number of seconds on some clock: game time or real time.</summary>
public abstract class TimedWait : YieldInstruction
{
    private readonly float seconds;
    private float waited;

    protected TimedWait(float seconds) => this.seconds = seconds;

    /// <summary>How far this wait's clock moved this frame.</summary>
    private protected abstract float Step { get; }

    internal override void Begin() => waited = 0f;

    internal override bool Advance()
    {
        waited += Step;
        // a hair of slack so that six steps of 1/60 s make a tenth of a second
        return waited + 1e-5f >= seconds;
    }
}
