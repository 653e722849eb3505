/*
 * Pairs one event with one two-argument callback, so that registering and unregistering hand the
 * bus the same delegate.
 */
using System;

namespace ComponundWorld;

/// <summary>One registration of a listener of 2 arguments.</summary>
public sealed class EventFunAdapter<T1, T2> : LogClass, IEventInter
{
    public readonly Action<T1, T2> action;
    public readonly EventEnum eventType;

    public EventFunAdapter(EventEnum eventType, Action<T1, T2> action)
    {
        this.eventType = eventType;
        this.action = action;
    }

    /// <summary>
    /// Calling this twice adds the callback twice; one UnRegisterEvent removes both.
    /// </summary>
    public void RegisterEvent() => EventManager.Instance.RegisterEvent(eventType, action);

    public void UnRegisterEvent() => EventManager.Instance.UnRegisterEvent(eventType, action);
}
