using System;
using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>
/// The frame-driven timers, advanced once a frame by the game's pump in creation order. A timer
/// removed during the pass never makes another miss its turn; one created during the pass is
/// reached in the same pass.
/// </summary>
public sealed class TimerManager : Singleton<TimerManager>
{
    public readonly List<TimeInfo> list = new();

    // the index of the timer being advanced, kept right when timers before it leave the list
    private int passIndex = -1;

    public TimeInfo CreateTimer(float time, Action backCall, TimerType timerType)
        => CreateTimer(time, backCall, timerType, "", true);

    public TimeInfo CreateTimer(float time, Action backCall, TimerType timerType, string key, bool isDefaultPlay)
    {
        var info = new TimeInfo(time, backCall, timerType, key);
        if (!isDefaultPlay) info.state = TimeInfo.State.Pause;
        list.Add(info);
        return info;
    }

    /// <summary>Takes the timer out of the list; its state stays as it was.</summary>
    public void RemoveTimeInfo(TimeInfo timeInfo)
    {
        int index = list.IndexOf(timeInfo);
        if (index >= 0) RemoveAt(index);
    }

    /// <summary>Takes out every timer with exactly this key ("" matches the timers made without one).</summary>
    public void RemoveTimeInfo(string key)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (string.Equals(list[i].key, key, StringComparison.Ordinal)) RemoveAt(i);
    }

    public void OnUpdate()
    {
        for (passIndex = 0; passIndex < list.Count; passIndex++) list[passIndex].OnUpdate();
        passIndex = -1;
    }

    private void RemoveAt(int index)
    {
        list.RemoveAt(index);
        if (index <= passIndex) passIndex--;
    }
}
