using System;

namespace ComponundWorld;

/// <summary>
/// A plain-object manager: one instance per class, made on first use by its parameterless
/// constructor. Its bus subscriptions made through <c>RegEvent</c> last as long as the manager.
/// </summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    protected static T? _instance;

    static Singleton()
    {
        GameStatics.Register(static () => _instance = null);
    }

    public static T Instance
    {
        get
        {
            _instance ??= new T();
            return _instance;
        }
    }

    /// <summary>True once the instance exists; reading <see cref="Instance"/> would make it.</summary>
    public static bool HasInstance => _instance != null;

    public void RegEvent(EventEnum eventType, Action fun) => new EventFunAdapter(eventType, fun).RegisterEvent();

    public void RegEvent<T1>(EventEnum eventType, Action<T1> fun) => new EventFunAdapter<T1>(eventType, fun).RegisterEvent();

    public void RegEvent<T1, T2>(EventEnum eventType, Action<T1, T2> fun)
        => new EventFunAdapter<T1, T2>(eventType, fun).RegisterEvent();

    public void RegEvent<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> fun)
        => new EventFunAdapter<T1, T2, T3>(eventType, fun).RegisterEvent();

    public void RegEvent<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> fun)
        => new EventFunAdapter<T1, T2, T3, T4>(eventType, fun).RegisterEvent();

    public void Log(string message)
    {
        if (LogClass.InfoListener != null) LogClass.Log(message, TypeNames.Of(GetType()));
    }

    public void WarnLog(string message) => LogClass.WarnLog(message, TypeNames.Of(GetType()));

    public void ErrLog(string message) => LogClass.ErrLog(message, TypeNames.Of(GetType()));
}
