using System;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The listeners of one event, for one exact signature. Raising walks the array as it stood when
/// the raise began: a listener added or removed meanwhile makes the list copy itself first, so the
/// running raise is untouched and steady-state raising allocates nothing.
/// </summary>
internal abstract class EventListenerList
{
    /// <summary>The argument types, for mismatch messages: "()" or "(System.String, System.Double)".</summary>
    public abstract string Signature { get; }

    public abstract int ListenerCount { get; }

    protected static string Describe(params Type[] types)
    {
        if (types.Length == 0) return "()";
        var parts = new string[types.Length];
        for (int i = 0; i < types.Length; i++) parts[i] = TypeNames.Of(types[i]);
        return "(" + string.Join(", ", parts) + ")";
    }

    /// <summary>A listener whose scene object has been destroyed is skipped.</summary>
    protected static bool IsDead(Delegate listener) => listener.Target is EngineObject target && !target.IsAlive();
}
