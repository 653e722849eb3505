using System.Globalization;

namespace Whirligig.Engine;

/// <summary>
/// A rotation. <c>a * b</c> applies b first, then a; <c>q * v</c> rotates v. Euler angles are
/// degrees applied z first, then x, then y, so that yaw about y is always the outermost turn.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException("Quaternion index must be 0 to 3"),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException("Quaternion index must be 0 to 3");
            }
        }
    }

    public readonly Quaternion normalized
    {
        get
        {
            float m = MathF.Sqrt(x * x + y * y + z * z + w * w);
            return m < 1e-12f ? identity : new Quaternion(x / m, y / m, z / m, w / m);
        }
    }

    public void Normalize() => this = normalized;

    public static Quaternion Normalize(Quaternion q) => q.normalized;

    /// <summary>Each angle in [0, 360); feeding them back to <see cref="Euler(Vector3)"/> gives this rotation.</summary>
    public Vector3 eulerAngles
    {
        readonly get
        {
            float m02 = 2f * (x * z + y * w);
            float m22 = 1f - 2f * (x * x + y * y);
            float m12 = 2f * (y * z - x * w);
            float cosX = MathF.Sqrt(m02 * m02 + m22 * m22);
            float ax = MathF.Atan2(-m12, cosX);
            float ay;
            float az;
            if (cosX > 1e-3f)
            {
                ay = MathF.Atan2(m02, m22);
                az = MathF.Atan2(2f * (x * y + z * w), 1f - 2f * (x * x + z * z));
            }
            else
            {
                // looking straight up or down, yaw and roll turn about the same axis: keep it all in yaw
                float m20 = 2f * (x * z - y * w);
                float m00 = 1f - 2f * (y * y + z * z);
                ay = MathF.Atan2(-m20, m00);
                az = 0f;
            }
            return new Vector3(WrapDegrees(ax * Mathf.Rad2Deg), WrapDegrees(ay * Mathf.Rad2Deg), WrapDegrees(az * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    /// <summary>
    /// The y angle of <see cref="eulerAngles"/> alone, in [0, 360): a heading read every frame
    /// needs one arc tangent, not three.
    /// </summary>
    public readonly float yaw
    {
        get
        {
            float m02 = 2f * (x * z + y * w);
            float m22 = 1f - 2f * (x * x + y * y);
            if (m02 * m02 + m22 * m22 > 1e-6f) return WrapDegrees(ArcTangent(m02, m22) * Mathf.Rad2Deg);
            return eulerAngles.y;
        }
    }

    /// <summary>
    /// <c>MathF.Atan2(across, along)</c> to within a float's precision (2e-7 radians), several times
    /// faster: every seated figure reads its heading every frame. The arc tangent of a ratio in
    /// [0, 1] comes from a polynomial in its square fitted through Chebyshev points; the octant puts
    /// it in place.
    /// </summary>
    internal static float ArcTangent(float across, float along)
    {
        float ax = MathF.Abs(along), ay = MathF.Abs(across);
        float hi = MathF.Max(ax, ay), lo = MathF.Min(ax, ay);
        if (!(hi > 0f) || float.IsInfinity(hi)) return MathF.Atan2(across, along);
        float t = lo / hi, s = t * t;
        float p = 2.766283500e-03f;
        p = p * s - 1.573124912e-02f;
        p = p * s + 4.213762358e-02f;
        p = p * s - 7.456854825e-02f;
        p = p * s + 1.061837064e-01f;
        p = p * s - 1.419779779e-01f;
        p = p * s + 1.999187203e-01f;
        p = p * s - 3.333303671e-01f;
        p = p * s + 9.999999818e-01f;
        float r = t * p;
        if (ay > ax) r = MathF.PI * 0.5f - r;
        if (along < 0f) r = MathF.PI - r;
        return MathF.CopySign(r, across);
    }

    private static float WrapDegrees(float degrees)
    {
        // float noise a hair below a whole turn reads as 0, not 359.9998
        float r = Mathf.Repeat(degrees, 360f);
        return r > 359.999f ? 0f : r;
    }

    /// <summary>A rotation of angle degrees about axis (a positive turn about up takes forward to right).</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = axis.normalized;
        if (n.sqrMagnitude == 0f) return identity;
        float half = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(half));
    }

    /// <summary>Finds the angle in degrees and the unit axis of this rotation.</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        Quaternion q = normalized;
        if (q.w < 0f) q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.w * q.w));
        angle = 2f * MathF.Acos(Mathf.Clamp(q.w, -1f, 1f)) * Mathf.Rad2Deg;
        axis = s < 1e-6f ? Vector3.right : new Vector3(q.x / s, q.y / s, q.z / s);
    }

    /// <summary>
    /// The rotation about z, then x, then y, in the closed form of that product of three axis
    /// rotations: the figures' poses set several of these every frame.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        const float halfRad = Mathf.Deg2Rad * 0.5f;
        var (sx, cx) = MathF.SinCos(x * halfRad);
        var (sy, cy) = MathF.SinCos(y * halfRad);
        var (sz, cz) = MathF.SinCos(z * halfRad);
        return new Quaternion(
            sx * cy * cz + cx * sy * sz,
            cx * sy * cz - sx * cy * sz,
            cx * cy * sz - sx * sy * cz,
            cx * cy * cz + sx * sy * sz);
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>
    /// The rotation whose forward is forward and whose up is as close to up as forward allows.
    /// A zero forward gives identity; a forward along up turns straight up or down from forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.normalized;
        if (f.sqrMagnitude == 0f) return identity;
        Vector3 r = Vector3.Cross(up, f);
        if (r.sqrMagnitude < 1e-12f) return FromToRotation(Vector3.forward, f);
        r.Normalize();
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    /// <summary>The rotation taking the axes right, up and forward to the given orthonormal columns.</summary>
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
        => FromRotationMatrix(r.x, u.x, f.x, r.y, u.y, f.y, r.z, u.z, f.z);

    internal static Quaternion FromRotationMatrix(float m00, float m01, float m02, float m10, float m11, float m12, float m20, float m21, float m22)
    {
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.normalized;
    }

    /// <summary>The shortest rotation that turns direction from onto direction to.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 a = fromDirection.normalized;
        Vector3 b = toDirection.normalized;
        if (a.sqrMagnitude == 0f || b.sqrMagnitude == 0f) return identity;
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.right, a);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        return new Quaternion(c.x, c.y, c.z, 1f + dot).normalized;
    }

    public void SetFromToRotation(Vector3 fromDirection, Vector3 toDirection) => this = FromToRotation(fromDirection, toDirection);

    public void SetLookRotation(Vector3 view, Vector3 up) => this = LookRotation(view, up);

    public static Quaternion Inverse(Quaternion q)
    {
        float sq = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        if (sq < 1e-20f) return identity;
        float inv = 1f / sq;
        return new Quaternion(-q.x * inv, -q.y * inv, -q.z * inv, q.w * inv);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>The angle in degrees of the turn from a to b, 0 to 180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Constant-speed interpolation the short way round.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Dot(a, b);
        if (dot < 0f)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            dot = -dot;
        }
        if (dot > 0.9995f) return LerpRaw(a, b, t).normalized;
        float theta = MathF.Acos(MathF.Min(dot, 1f));
        float sinTheta = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sinTheta;
        float wb = MathF.Sin(t * theta) / sinTheta;
        return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb).normalized;
    }

    /// <summary>Normalised linear interpolation the short way round: cheaper than Slerp, not constant speed.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        return LerpRaw(a, b, t).normalized;
    }

    private static Quaternion LerpRaw(Quaternion a, Quaternion b, float t)
        => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t);

    /// <summary>Turns from towards to by at most maxDegreesDelta.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion operator *(Quaternion a, Quaternion b)
        => new(
            a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
            a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
            a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
            a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v + 2w(u x v) + 2u x (u x v), with u the vector part
        float tx = 2f * (q.y * v.z - q.z * v.y);
        float ty = 2f * (q.z * v.x - q.x * v.z);
        float tz = 2f * (q.x * v.y - q.y * v.x);
        return new Vector3(
            v.x + q.w * tx + (q.y * tz - q.z * ty),
            v.y + q.w * ty + (q.z * tx - q.x * tz),
            v.z + q.w * tz + (q.x * ty - q.y * tx));
    }

    /// <summary>Same rotation (q and -q included) within a hair.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 1f - 1e-6f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        return "(" + x.ToString("F5", c) + ", " + y.ToString("F5", c) + ", " + z.ToString("F5", c) + ", " + w.ToString("F5", c) + ")";
    }
}
