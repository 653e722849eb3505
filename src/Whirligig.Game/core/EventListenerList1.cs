/*
 * Calls an event's one-argument listeners in the order they were added, passing each the same
 * value; one that throws is logged and the rest still run.
 */
using System;

namespace ComponundWorld;

internal sealed class EventListenerList<T1> : DelegateListenerList<Action<T1>>
{
    /// <summary>
    /// Built once per T1, then reused.
    /// </summary>
    private static readonly string signature = Describe(typeof(T1));

    public override string Signature => signature;

    public void Raise(T1 a1)
    {
        var list = BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var l = list[i];
                if (Skip(l)) continue;
                try { l(a1); }
                catch (Exception e) { Report(e); }
            }
        }
        finally { EndRaise(); }
    }
}
