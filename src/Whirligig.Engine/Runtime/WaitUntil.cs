namespace Whirligig.Engine;

/// <summary>Waits until the condition holds, testing it once a frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override bool Advance() => condition();
}
