using System;
using System.Collections.Generic;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Base of the game's scene behaviours. Its listed buttons are routed to <see cref="OnClick"/> by
/// the button's object name, and every click through them counts toward the interstitial shown
/// on the 21st; its bus subscriptions (made with <c>RegEvent</c> at creation) are live exactly
/// while it is enabled. Subclasses overriding Awake, OnEnable or OnDisable call the base.
/// </summary>
public abstract class BaseMonBehaviour : Behaviour
{
    public const int PRESSMAXCOUNT = 20;

    /// <summary>Clicks through listed buttons since the last advertisement request, shared by all behaviours.</summary>
    public static int PressButtonCount;

    /// <summary>The buttons this behaviour handles, set where the form is laid out.</summary>
    public List<Button?> addBtnListenerList = new();

    /// <summary>The behaviour's bus subscriptions, registered while it is enabled.</summary>
    [RuntimeOnly] public List<IEventInter> EventList = new();

    /// <summary>True while <see cref="EventList"/> is registered on the bus.</summary>
    [RuntimeOnly] public bool isRegister;

    static BaseMonBehaviour()
    {
        GameStatics.Register(static () => PressButtonCount = 0);
    }

    protected override void Awake()
    {
        WireButtons();
    }

    protected override void OnEnable() => RegisterEvent();

    protected override void OnDisable() => UnRegisterEvent();

    /// <summary>The click route of listed buttons; <paramref name="name"/> is the button object's name.</summary>
    public virtual void OnClick(string name)
    {
        WarnLog("有按钮被响应但是方法没有被重写:" + name);
    }

    public void RegEvent(EventEnum eventType, Action fun) => EventList.Add(new EventFunAdapter(eventType, fun));

    public void RegEvent<T1>(EventEnum eventType, Action<T1> fun) => EventList.Add(new EventFunAdapter<T1>(eventType, fun));

    public void RegEvent<T1, T2>(EventEnum eventType, Action<T1, T2> fun)
        => EventList.Add(new EventFunAdapter<T1, T2>(eventType, fun));

    public void RegEvent<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> fun)
        => EventList.Add(new EventFunAdapter<T1, T2, T3>(eventType, fun));

    public void RegEvent<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> fun)
        => EventList.Add(new EventFunAdapter<T1, T2, T3, T4>(eventType, fun));

    public void RegisterEvent()
    {
        if (isRegister) return;
        isRegister = true;
        for (int i = 0; i < EventList.Count; i++) EventList[i].RegisterEvent();
    }

    public void UnRegisterEvent()
    {
        if (!isRegister) return;
        isRegister = false;
        for (int i = 0; i < EventList.Count; i++) EventList[i].UnRegisterEvent();
    }

    public void Log(string message)
    {
        if (LogClass.InfoListener != null) LogClass.Log(message, TypeNames.Of(GetType()), name);
    }

    public void WarnLog(string message) => LogClass.WarnLog(message, TypeNames.Of(GetType()), name);

    public void ErrLog(string message) => LogClass.ErrLog(message, TypeNames.Of(GetType()), name);

    /// <summary>Counts one click through a listed button; the 21st asks for an interstitial.</summary>
    internal static void CountPress()
    {
        PressButtonCount++;
        if (PressButtonCount > PRESSMAXCOUNT) RequestInterstitial();
    }

    // the advertising front restarts the count itself
    private static void RequestInterstitial() => AdManager.Instance.ShowInterstitialAD();

    private void WireButtons()
    {
        for (int i = 0; i < addBtnListenerList.Count; i++)
        {
            var button = addBtnListenerList[i];
            if (button == null || !button.IsAlive())
            {
                ErrLog("当前有按钮丢失 检测面板");
                continue;
            }
            button.onClick.AddListener(() => OnListedClick(button));
        }
    }

    private void OnListedClick(Button button)
    {
        OnClick(button.gameObject.name);
        CountPress();
    }
}
