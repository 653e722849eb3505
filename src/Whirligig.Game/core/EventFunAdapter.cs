using System;

namespace ComponundWorld;

/// <summary>One registration of a listener without arguments; made and undone as its owner is enabled and disabled.</summary>
public sealed class EventFunAdapter : LogClass, IEventInter
{
    public readonly Action action;
    public readonly EventEnum eventType;

    public EventFunAdapter(EventEnum eventType, Action action)
    {
        this.eventType = eventType;
        this.action = action;
    }

    public void RegisterEvent() => EventManager.Instance.RegisterEvent(eventType, action);

    public void UnRegisterEvent() => EventManager.Instance.UnRegisterEvent(eventType, action);
}
