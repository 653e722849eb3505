using System;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// One timer on scaled game time. It fires when the time gathered since its last firing is
/// strictly above its period, at most once a frame; the excess carries over, so a timer behind
/// catches up over the following frames.
/// </summary>
public sealed class TimeInfo : LogClass
{
    public enum State
    {
        Init = 0,
        Play = 1,
        Pause = 2,
        Stop = 3,
        Destroy = 4,
    }

    public float currentTime;
    public float times;
    public Action backCall;
    public State state = State.Play;
    public TimerType timerType;
    public string key;

    public TimeInfo(float times, Action backCall, TimerType timerType, string key = "")
    {
        this.times = times;
        this.backCall = backCall;
        this.timerType = timerType;
        this.key = key ?? "";
    }

    public string Key => key;

    public bool IsDestroy => state == State.Destroy;

    public void PauseTime() => state = State.Pause;

    public void PlayTime() => state = State.Play;

    /// <summary>Stops and forgets the gathered time; the timer stays listed until removed.</summary>
    public void StopTime()
    {
        state = State.Stop;
        currentTime = 0f;
    }

    public void OnUpdate()
    {
        if (state != State.Play) return;
        currentTime += Time.deltaTime;
        if (currentTime <= times) return;
        currentTime -= times;
        try { backCall(); }
        catch (Exception e) { ErrLog("a timer callback threw " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace); }
        if (timerType == TimerType.Once)
        {
            TimerManager.Instance.RemoveTimeInfo(this);
            state = State.Destroy;
        }
    }
}
