using System;
using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>
/// The game's one event bus. An event's listener list is typed by the first registration made for
/// it and keeps that signature for the whole run; a registration, removal or raise of another
/// signature is refused with a logged error and changes nothing.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    internal readonly Dictionary<EventEnum, EventListenerList> EventDict = new();

    /// <summary>The number of listeners of an event (0 when it has no list); for tests and tools.</summary>
    public int ListenerCount(EventEnum eventType)
        => EventDict.TryGetValue(eventType, out var list) ? list.ListenerCount : 0;

    /// <summary>The argument types the event's list was created for, or null when it has none.</summary>
    public string? SignatureOf(EventEnum eventType) => EventDict.TryGetValue(eventType, out var list) ? list.Signature : null;

    public void RegisterEvent(EventEnum eventType, Action fun)
    {
        if (!EventDict.TryGetValue(eventType, out var list))
        {
            list = new EventListenerList0();
            EventDict.Add(eventType, list);
        }
        if (list is EventListenerList0 typed) typed.Add(fun);
        else ErrLog("e:" + Mismatch(eventType, list, "()", "register"));
    }

    public void RegisterEvent<T1>(EventEnum eventType, Action<T1> fun) => Typed<EventListenerList<T1>>(eventType, true)?.Add(fun);

    public void RegisterEvent<T1, T2>(EventEnum eventType, Action<T1, T2> fun)
        => Typed<EventListenerList<T1, T2>>(eventType, true)?.Add(fun);

    public void RegisterEvent<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> fun)
        => Typed<EventListenerList<T1, T2, T3>>(eventType, true)?.Add(fun);

    public void RegisterEvent<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> fun)
        => Typed<EventListenerList<T1, T2, T3, T4>>(eventType, true)?.Add(fun);

    public void UnRegisterEvent(EventEnum eventType, Action fun)
    {
        if (!EventDict.TryGetValue(eventType, out var list)) return;
        if (list is EventListenerList0 typed) typed.Remove(fun);
        else ErrLog("e:" + Mismatch(eventType, list, "()", "remove"));
    }

    public void UnRegisterEvent<T1>(EventEnum eventType, Action<T1> fun) => Typed<EventListenerList<T1>>(eventType, false)?.Remove(fun);

    public void UnRegisterEvent<T1, T2>(EventEnum eventType, Action<T1, T2> fun)
        => Typed<EventListenerList<T1, T2>>(eventType, false)?.Remove(fun);

    public void UnRegisterEvent<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> fun)
        => Typed<EventListenerList<T1, T2, T3>>(eventType, false)?.Remove(fun);

    public void UnRegisterEvent<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> fun)
        => Typed<EventListenerList<T1, T2, T3, T4>>(eventType, false)?.Remove(fun);

    public void EmitEvent(EventEnum eventType)
    {
        if (!EventDict.TryGetValue(eventType, out var list)) return;
        if (list is EventListenerList0 typed)
        {
            typed.Raise();
            return;
        }
        ErrLog("eventType:" + eventType.ToString());
        ErrLog("发送事件的参数有错误 注册事件应该是有参数版本 :" + Mismatch(eventType, list, "()", "raise"));
    }

    public void EmitEvent<T1>(EventEnum eventType, T1 a1)
    {
        if (!EventDict.TryGetValue(eventType, out var list)) return;
        if (list is EventListenerList<T1> typed) typed.Raise(a1);
        else RaiseMismatch(eventType, list, new EventListenerList<T1>().Signature);
    }

    public void EmitEvent<T1, T2>(EventEnum eventType, T1 a1, T2 a2)
    {
        if (!EventDict.TryGetValue(eventType, out var list)) return;
        if (list is EventListenerList<T1, T2> typed) typed.Raise(a1, a2);
        else RaiseMismatch(eventType, list, new EventListenerList<T1, T2>().Signature);
    }

    public void EmitEvent<T1, T2, T3>(EventEnum eventType, T1 a1, T2 a2, T3 a3)
    {
        if (!EventDict.TryGetValue(eventType, out var list)) return;
        if (list is EventListenerList<T1, T2, T3> typed) typed.Raise(a1, a2, a3);
        else RaiseMismatch(eventType, list, new EventListenerList<T1, T2, T3>().Signature);
    }

    public void EmitEvent<T1, T2, T3, T4>(EventEnum eventType, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        if (!EventDict.TryGetValue(eventType, out var list)) return;
        if (list is EventListenerList<T1, T2, T3, T4> typed) typed.Raise(a1, a2, a3, a4);
        else RaiseMismatch(eventType, list, new EventListenerList<T1, T2, T3, T4>().Signature);
    }

    /// <summary>
    /// The event's list as the wanted type: created when registering and absent, null (after the
    /// error "e:...") when the list was made for another signature, null when removing and absent.
    /// </summary>
    private TList? Typed<TList>(EventEnum eventType, bool create) where TList : EventListenerList, new()
    {
        if (!EventDict.TryGetValue(eventType, out var list))
        {
            if (!create) return null;
            var made = new TList();
            EventDict.Add(eventType, made);
            return made;
        }
        if (list is TList typed) return typed;
        ErrLog("e:" + Mismatch(eventType, list, new TList().Signature, create ? "register" : "remove"));
        return null;
    }

    private void RaiseMismatch(EventEnum eventType, EventListenerList list, string wanted)
        => ErrLog("发送事件的参数有错误 注册事件应该是无参数版本 :" + Mismatch(eventType, list, wanted, "raise"));

    private static string Mismatch(EventEnum eventType, EventListenerList list, string wanted, string verb)
        => "cannot " + verb + " " + eventType.ToString() + " with arguments " + wanted
           + ": its listeners take " + list.Signature;
}
