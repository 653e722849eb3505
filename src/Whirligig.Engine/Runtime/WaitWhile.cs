namespace Whirligig.Engine;

/// <summary>Waits while the condition holds, testing it once a frame.</summary>
public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    internal override bool Advance() => !condition();
}
