using System;
using Buff;
using Task;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The tap speed-up: one factor between 1 and 2 by which the rides turn faster (and so produce
/// more often). Every tap off the UI raises it by 0.6; it is held for 0.3 s after the last tap,
/// then falls back to 1 at 1 a second. While the Speed buff is active it is held at 2.
/// </summary>
public sealed class TouchSpeedManager : Singleton<TouchSpeedManager>
{
    public const float MAXSPEED = 2.0f;
    public const float WAITREDUCETIME = 0.3f;
    public const float REDUCESPEED = 1.0f;
    public const float ADDSPEEDRATIO = 0.6f;

    public float currentSpeed = 1f;

    /// <summary>Seconds since the last tap, counted only until just past the wait.</summary>
    public float currentTime;

    public float CurrentSpeed => currentSpeed;

    public override void Init() => RegEvent<Vector3>(EventEnum.TouchEndWithOutUI, OnTouch);

    /// <summary>A tap off the UI; ignored while two fingers pinch. A tap under Speed still counts and vibrates.</summary>
    public void OnTouch(Vector3 touchPos)
    {
        if (TouchScreen.Instance.isScale) return;
        currentSpeed = MathF.Min(currentSpeed + ADDSPEEDRATIO, MAXSPEED);
        currentTime = 0;
        TaskManager.Instance.AddTaskValue(TaskEnum.TouchTimes, 1);
        SystemManager.Instance.PlayVibrate();
    }

    /// <summary>Raises the factor as a tap does, without the task counter or the vibration.</summary>
    public void AddSpeed()
    {
        currentTime = 0;
        currentSpeed = MathF.Min(currentSpeed + ADDSPEEDRATIO, MAXSPEED);
    }

    /// <summary>
    /// Once a battle frame. The frame on which the wait passes 0.3 s does not lower the factor yet;
    /// the next one does.
    /// </summary>
    public void OnUpdate()
    {
        if (BuffManager.Instance.CheckBuffIsActive(BuffType.Speed))
        {
            currentSpeed = MAXSPEED;
            return;
        }
        float dt = Time.deltaTime;
        if (currentTime > WAITREDUCETIME)
        {
            if (currentSpeed > 1f) currentSpeed = MathF.Max(currentSpeed - dt * REDUCESPEED, 1f);
        }
        else
        {
            currentTime += dt;
        }
    }
}
