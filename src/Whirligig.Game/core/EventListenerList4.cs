/*
 * Calls an event's four-argument listeners in order; one that throws is logged and the rest still
 * run.
 */
using System;

namespace ComponundWorld;

internal sealed class EventListenerList<T1,T2,T3,T4> : DelegateListenerList<Action<T1,T2,T3,T4>>
{
    private static readonly string signature = Describe(typeof(T1), typeof(T2), typeof(T3), typeof(T4));

    public override string Signature => signature;

    public void Raise(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        // A listener may raise this event again: raising then reaches 2, and only the outermost
        // EndRaise returns it to 0.
        var list = BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var l = list[i];
                if (Skip(l)) continue;
                try { l(a1, a2, a3, a4); }
                catch (Exception e) { Report(e); }
            }
        }
        finally { EndRaise(); }
    }
}
