using System.Collections;

namespace Whirligig.Engine;

/// <summary>The handle of a running routine: stop it, or yield it to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Behaviour? owner;
    internal IEnumerator? root;
    internal string? methodName;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? waitingOn;
    internal bool done;
    internal int lastStepFrame = -1;

    public bool IsRunning => !done;

    internal override bool Advance() => done;
}
