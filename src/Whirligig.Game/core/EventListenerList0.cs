/*
 * Calls an event's parameterless listeners in the order they were added; one that throws is logged
 * and the rest still run.
 */
using System;

namespace ComponundWorld;

internal sealed class EventListenerList0 : DelegateListenerList<Action>
{
    public override string Signature => "()";

    public void Raise()
    {
        var list = BeginRaise(out int n);
        // The finally keeps BeginRaise and EndRaise paired.
        try
        {
            for (int i = 0; i < n; i++)
            {
                var l = list[i];
                if (Skip(l)) continue;
                try { l(); }
                catch (Exception e) { Report(e); }
            }
        }
        finally { EndRaise(); }
    }
}
