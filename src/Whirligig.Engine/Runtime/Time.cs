namespace Whirligig.Engine;

/// <summary>
/// Frame time. Game time is scaled and capped at a third of a second a frame, so a long stall never
/// lets the ride jump a whole revolution; unscaled time is the real step.
/// </summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount { get; internal set; }

    internal static void Reset()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeScale = 1f;
        maximumDeltaTime = 1f / 3f;
        time = 0f;
        unscaledTime = 0f;
        frameCount = 0;
    }

    internal static void Advance(float realDt)
    {
        if (realDt < 0f || float.IsNaN(realDt)) realDt = 0f;
        unscaledDeltaTime = realDt;
        deltaTime = System.MathF.Min(realDt, maximumDeltaTime) * timeScale;
        time += deltaTime;
        unscaledTime += realDt;
        frameCount++;
    }
}
