/*
 * Holds three floats with the vector algebra, interpolation and smoothing built on them. Static
 * methods and operators return new values, while Set, Normalize, Scale and the indexer's setter
 * change the instance. Most of the geometry rests on Dot, Cross and sqrMagnitude, and clamped
 * interpolations limit t and then call their unclamped versions. SmoothDamp is the one operation
 * that carries state between calls, through a velocity the caller owns.
 */
using System.Globalization;

namespace Whirligig.Engine;

/// <summary>
/// A 3D vector in the left-handed, y-up world (+z forward, +x right). <c>==</c> treats vectors
/// closer than 1e-5 as equal, as game rules compare positions; <see cref="Equals(Vector3)"/> is exact.
/// </summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// Places a 2D point on the z 0 plane.
    /// </summary>
    public Vector3(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0f;
    }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);
    /// <summary>
    /// A starting value for a running Min, since any finite component replaces it; negativeInfinity
    /// serves a running Max the same way.
    /// </summary>
    public static Vector3 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2"),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2");
            }
        }
    }

    public readonly float sqrMagnitude => x * x + y * y + z * z;
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>The unit vector in this direction, or zero for a vector too short to have one.</summary>
    public readonly Vector3 normalized
    {
        get
        {
            float m = magnitude;
            // The cut-off avoids dividing by a near-zero length. Code that needs a true unit
            // vector must handle the zero result.
            return m > 1e-5f ? new Vector3(x / m, y / m, z / m) : zero;
        }
    }

    public void Normalize() => this = normalized;

    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public static Vector3 Normalize(Vector3 value) => value.normalized;
    public static float Magnitude(Vector3 value) => value.magnitude;
    public static float SqrMagnitude(Vector3 value) => value.sqrMagnitude;

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>In this left-handed world Cross(up, forward) is right.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b)
        => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t)
        => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    /// <summary>Interpolates direction spherically and length linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float ma = a.magnitude;
        float mb = b.magnitude;
        // A vector with almost no length has no direction to rotate, so a straight interpolation
        // is used instead.
        if (ma < 1e-6f || mb < 1e-6f) return LerpUnclamped(a, b, t);
        Vector3 na = a / ma;
        Vector3 nb = b / mb;
        // Keeps rounding from taking the cosine outside Acos's domain, which would give NaN.
        float dot = Mathf.Clamp(Dot(na, nb), -1f, 1f);
        // Length is blended apart from direction: lengths 2 and 4 at t 0.5 give 3.
        float length = ma + (mb - ma) * t;
        // Below about 1.8 degrees the perpendicular part computed further down is too small to be
        // accurate. A straight blend brought back to unit length is practically the same arc
        // there.
        if (dot > 0.9995f) return LerpUnclamped(na, nb, t).normalized * length;
        // The share of the full angle to turn away from na.
        float theta = MathF.Acos(dot) * t;
        // Removes from nb its part along na, leaving the direction in their common plane that is
        // perpendicular to na. For na forward and nb right, dot is 0 and ortho is right.
        Vector3 ortho = nb - na * dot;
        // Parallel inputs have already returned, so a vanishing perpendicular here means opposite
        // ones. The axis crossed with na switches from up to right when na is nearly vertical,
        // because crossing with a parallel axis would give zero.
        if (ortho.sqrMagnitude < 1e-12f)
        {
            // opposite directions: any perpendicular will do
            ortho = Cross(na, MathF.Abs(na.y) < 0.99f ? up : right);
        }
        // The perpendicular part is shorter than 1 unless the inputs are at right angles, and the
        // sine and cosine sum below needs two unit vectors.
        ortho.Normalize();
        // Forward to right at t 0.5 turns 45 degrees and gives about (0.71, 0, 0.71) times the
        // length.
        return (na * MathF.Cos(theta) + ortho * MathF.Sin(theta)) * length;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float sq = d.sqrMagnitude;
        // Landing exactly on the target also covers zero distance, which could not be divided by.
        // Negative steps skip the reach test, since their square is positive, and move away.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sq = vector.sqrMagnitude;
        // Tested on squares, so short vectors return unchanged without a square root.
        if (sq <= maxLength * maxLength) return vector;
        return vector / MathF.Sqrt(sq) * maxLength;
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float sq = onNormal.sqrMagnitude;
        // A normal with almost no length defines no line to project on. ProjectOnPlane then
        // returns its vector unchanged.
        if (sq < 1e-15f) return zero;
        // Dividing by the squared length lets onNormal have any length: projecting (3, 4, 0) on
        // (2, 0, 0) gives 6 / 4 of it, (3, 0, 0).
        return onNormal * (Dot(vector, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>
    /// Expects a unit normal, as nothing here normalises it. (1, -1, 0) against (0, 1, 0) has dot
    /// -1 and becomes (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal)
        => inDirection - 2f * Dot(inNormal, inDirection) * inNormal;

    /// <summary>The angle between two directions in degrees, 0 to 180.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        // The clamp guards Acos against a ratio rounded just past 1 or -1.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The angle from one direction to another, positive when turning from to to is a positive
    /// rotation about axis (forward turns to right about up).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        => Angle(from, to) * Mathf.Sign(Dot(axis, Cross(from, to)));

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public void Scale(Vector3 scale)
    {
        x *= scale.x;
        y *= scale.y;
        z *= scale.z;
    }

    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    /// <summary>
    /// Keep one currentVelocity per smoothed value and pass it back on each call, as it is both
    /// read and rewritten. The infinite maxSpeed means no speed limit.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, Time.deltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary>
    /// A critically damped spring towards target: it arrives in about smoothTime and never
    /// overshoots. A zero or negative step leaves everything as it is.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Written as a negated comparison so that a NaN step also returns early.
        if (!(deltaTime > 0f)) return current;
        // The floor keeps the division below from hitting zero or a negative time.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);

        // Saved because target is about to be replaced by a nearer point, and the overshoot test
        // needs the real one.
        Vector3 finalTarget = target;
        // Limits speed by limiting the distance the spring sees: maxSpeed 10 and smoothTime 0.5
        // allow an offset of 5 at most.
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        // temp must use the old velocity, so it comes before the update. From rest at 0 towards 1
        // with the numbers above, temp is -0.2, the velocity becomes about 1.64 and the output
        // about 0.017.
        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        // passing the target means we overshot: stop on it
        if (Dot(finalTarget - current, output - finalTarget) > 0f)
        {
            output = finalTarget;
            // Without this the leftover velocity would carry the next call off the target.
            currentVelocity = zero;
        }
        return output;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>
    /// Compares squared distance with the square of 1e-5, so near-equal chains are not transitive.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Uses no tolerance, so it stays consistent with GetHashCode; vectors that are == can still
    /// hash differently.
    /// </summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    /// <summary>"(1.00, 2.00, 3.00)", the same on every machine.</summary>
    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string format)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        return "(" + x.ToString(format, c) + ", " + y.ToString(format, c) + ", " + z.ToString(format, c) + ")";
    }
}
