/*
 * Evaluates a value over time from keys that the constructor copies and sorts once, so Evaluate
 * can walk them in time order. The static factories only choose the keys' tangents and leave the
 * interpolation to Evaluate.
 */
namespace Whirligig.Engine;

/// <summary>Keyframes joined by cubic Hermite segments; before the first and after the last key it holds.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keyList;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyList = keys == null ? Array.Empty<Keyframe>() : (Keyframe[])keys.Clone();
        Array.Sort(keyList, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>
    /// A copy, so that editing the returned array cannot disturb the sorted keys.
    /// </summary>
    public Keyframe[] keys => (Keyframe[])keyList.Clone();
    public int length => keyList.Length;

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Keys at the same time get slope 0 instead of a division by zero.
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A smooth curve through (time, value) pairs, with Catmull-Rom slopes.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = 0f;
            // The end points keep slope 0; inner ones take the slope between their neighbours, so
            // points must be passed in time order.
            if (i > 0 && i < points.Length - 1)
                slope = (points[i + 1].value - points[i - 1].value) / Math.Max(1e-6f, points[i + 1].time - points[i - 1].time);
            k[i] = new Keyframe(points[i].time, points[i].value, slope, slope);
        }
        return new AnimationCurve(k);
    }

    public float Evaluate(float time)
    {
        var k = keyList;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        // The two returns above guarantee that this search stops at or before the last key.
        int i = 1;
        while (k[i].time < time) i++;
        var a = k[i - 1];
        var b = k[i];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float t = (time - a.time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        // Tangents are per unit of time, so span scales them to t's 0 to 1. Linear(0, 0, 2, 4) at
        // time 1 gives 0.5 + 2 - 0.5 = 2.
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}
