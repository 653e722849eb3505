namespace Whirligig.Engine;

/// <summary>Something a routine yields to wait on; null waits one frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once per routine pass while waiting; true when the routine may go on.</summary>
    internal abstract bool Advance();

    /// <summary>Called when a routine starts waiting on this instruction.</summary>
    internal virtual void Begin()
    {
    }
}
