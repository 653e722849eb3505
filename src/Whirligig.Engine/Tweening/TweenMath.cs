/*
 * Supplies the blending and loop-carrying arithmetic for the value types tweens animate. The
 * methods are static and reached through a type parameter, so the generic tweener needs neither an
 * instance nor a delegate to call them. Numbers, vectors and colours add a scaled difference,
 * while rotations multiply.
 */
namespace Whirligig.Engine.Tweening;

/// <summary>How a tweened value type blends and how incremental loops carry it on.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped, so overshooting eases overshoot.</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary>value moved on by times × the change from start to end.</summary>
    static abstract T Shift(T value, T start, T end, long times);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    /// <summary>
    /// From 2 to 5 with times = 2, a value of 3 becomes 3 + 3 × 2 = 9.
    /// </summary>
    public static float Shift(float value, float start, float end, long times) => value + (end - start) * times;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.LerpUnclamped(from, to, t);
    public static Vector2 Shift(Vector2 value, Vector2 start, Vector2 end, long times) => value + (end - start) * times;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.LerpUnclamped(from, to, t);
    public static Vector3 Shift(Vector3 value, Vector3 start, Vector3 end, long times) => value + (end - start) * times;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    public static Color Shift(Color value, Color start, Color end, long times) => value + (end - start) * times;
}

internal struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.SlerpUnclamped(from, to, t);

    /// <summary>
    /// Rotations cannot be subtracted, so the change is the turn that, multiplied on the left of
    /// start, gives end.
    /// </summary>
    public static Quaternion Shift(Quaternion value, Quaternion start, Quaternion end, long times)
    {
        (end * Quaternion.Inverse(start)).ToAngleAxis(out float angle, out Vector3 axis);
        // The turn goes on the left, matching how it was extracted; swapping the operands would
        // turn about a different axis.
        return Quaternion.AngleAxis(angle * times, axis) * value;
    }
}
