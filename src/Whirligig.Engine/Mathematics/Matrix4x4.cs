/*
 * Holds a 4×4 float matrix and the operations that build, combine, invert and apply it. TRS and
 * the two projection builders fill the fields directly; products then chain matrices, and the
 * Multiply methods or the vector operator carry points and directions through the result. Two
 * orders coexist: the fields lie in memory row by row, which the vectorised affine product relies
 * on, while the integer indexer counts down the columns. Row, column, transpose, equality and text
 * output all go through that indexer. Affine matrices keep 0 0 0 1 in the bottom row, and the
 * cheaper paths assume it without checking.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Whirligig.Engine;

/// <summary>
/// A 4×4 matrix for column vectors: <c>M * v</c>, so <c>A * B</c> applies B first. Fields are named
/// m{row}{column}. Projections map a left-handed view space looking down +z to clip z in [-1, 1].
/// </summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// The declaration order is part of the contract: MultiplyAffine reads and writes each row as
    /// four adjacent floats starting at its first field. Reordering these fields would silently
    /// scramble its results.
    /// </summary>
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    /// <summary>Builds a matrix from its four columns.</summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m01 = column1.x; m02 = column2.x; m03 = column3.x;
        m10 = column0.y; m11 = column1.y; m12 = column2.y; m13 = column3.y;
        m20 = column0.z; m21 = column1.z; m22 = column2.z; m23 = column3.z;
        m30 = column0.w; m31 = column1.w; m32 = column2.w; m33 = column3.w;
    }

    public static Matrix4x4 identity => new(new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 1f, 0f, 0f), new Vector4(0f, 0f, 1f, 0f), new Vector4(0f, 0f, 0f, 1f));
    public static Matrix4x4 zero => default;

    /// <summary>Element at row and column.</summary>
    public float this[int row, int column]
    {
        // Row 1, column 2 becomes index 1 + 2 × 4 = 9, which the switch below maps to m12. The
        // getter and setter switches must keep the same mapping, or a value written would be read
        // back from elsewhere.
        readonly get => this[row + column * 4];
        set => this[row + column * 4] = value;
    }

    /// <summary>Elements in column-major order (index = row + column × 4).</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15"),
        };
        set
        {
            switch (index)
            {
                case 0: m00 = value; break;
                case 1: m10 = value; break;
                case 2: m20 = value; break;
                case 3: m30 = value; break;
                case 4: m01 = value; break;
                case 5: m11 = value; break;
                case 6: m21 = value; break;
                case 7: m31 = value; break;
                case 8: m02 = value; break;
                case 9: m12 = value; break;
                case 10: m22 = value; break;
                case 11: m32 = value; break;
                case 12: m03 = value; break;
                case 13: m13 = value; break;
                case 14: m23 = value; break;
                case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15");
            }
        }
    }

    /// <summary>
    /// In an affine matrix columns 0 to 2 are the transformed axes and column 3 is the translation.
    /// An index of 4 or -1 throws from the indexer.
    /// </summary>
    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);
    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    /// <summary>
    /// Uses the == operator, so it accepts whatever Vector4's own == accepts, column by column.
    /// </summary>
    public readonly bool isIdentity => this == identity;

    /// <summary>
    /// The constructor expects columns, so handing it the rows swaps the two.
    /// </summary>
    public readonly Matrix4x4 transpose => new(GetRow(0), GetRow(1), GetRow(2), GetRow(3));

    public readonly float determinant
    {
        // Expands by 2×2 minors: the s values come from rows 0 and 1, the c values from rows 2 and
        // 3. Each s is paired with the c of the two columns it leaves out, s0 (columns 0 and 1)
        // with c5 (columns 2 and 3). For a scale of 2, 3, 4 only s0 = 6 and c5 = 4 are non-zero,
        // giving 24.
        get
        {
            float s0 = m00 * m11 - m10 * m01;
            float s1 = m00 * m12 - m10 * m02;
            float s2 = m00 * m13 - m10 * m03;
            float s3 = m01 * m12 - m11 * m02;
            float s4 = m01 * m13 - m11 * m03;
            float s5 = m02 * m13 - m12 * m03;
            float c5 = m22 * m33 - m32 * m23;
            float c4 = m21 * m33 - m31 * m23;
            float c3 = m21 * m32 - m31 * m22;
            float c2 = m20 * m33 - m30 * m23;
            float c1 = m20 * m32 - m30 * m22;
            float c0 = m20 * m31 - m30 * m21;
            return s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        }
    }

    /// <summary>The inverse, or the zero matrix when there is none (a scale of zero, say).</summary>
    public readonly Matrix4x4 inverse
    {
        get
        {
            // The same twelve minors as in determinant, kept as locals because the sixteen
            // elements below reuse them. A change to a sign or an order here has to be matched
            // there.
            float s0 = m00 * m11 - m10 * m01;
            float s1 = m00 * m12 - m10 * m02;
            float s2 = m00 * m13 - m10 * m03;
            float s3 = m01 * m12 - m11 * m02;
            float s4 = m01 * m13 - m11 * m03;
            float s5 = m02 * m13 - m12 * m03;
            float c5 = m22 * m33 - m32 * m23;
            float c4 = m21 * m33 - m31 * m23;
            float c3 = m21 * m32 - m31 * m22;
            float c2 = m20 * m33 - m30 * m23;
            float c1 = m20 * m32 - m30 * m22;
            float c0 = m20 * m31 - m30 * m21;
            float det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
            // The limit applies to the determinant, which shrinks with the cube of a uniform
            // scale: 1e-6 gives 1e-18 and still inverts, while 1e-7 gives 1e-21 and returns zero.
            // Callers can recognise failure by the zero matrix, as nothing is thrown.
            if (MathF.Abs(det) < 1e-20f) return zero;
            float inv = 1f / det;
            Matrix4x4 r;
            // Each element is a signed cofactor, taken from the transposed position, over the
            // determinant. Columns 0 and 1 of the result use the c minors, columns 2 and 3 the s
            // minors. For the scale 2, 3, 4, m00 is 3 × 4 / 24 = 0.5.
            r.m00 = (m11 * c5 - m12 * c4 + m13 * c3) * inv;
            r.m01 = (-m01 * c5 + m02 * c4 - m03 * c3) * inv;
            r.m02 = (m31 * s5 - m32 * s4 + m33 * s3) * inv;
            r.m03 = (-m21 * s5 + m22 * s4 - m23 * s3) * inv;
            r.m10 = (-m10 * c5 + m12 * c2 - m13 * c1) * inv;
            r.m11 = (m00 * c5 - m02 * c2 + m03 * c1) * inv;
            r.m12 = (-m30 * s5 + m32 * s2 - m33 * s1) * inv;
            r.m13 = (m20 * s5 - m22 * s2 + m23 * s1) * inv;
            r.m20 = (m10 * c4 - m11 * c2 + m13 * c0) * inv;
            r.m21 = (-m00 * c4 + m01 * c2 - m03 * c0) * inv;
            r.m22 = (m30 * s4 - m31 * s2 + m33 * s0) * inv;
            r.m23 = (-m20 * s4 + m21 * s2 - m23 * s0) * inv;
            r.m30 = (-m10 * c3 + m11 * c1 - m12 * c0) * inv;
            r.m31 = (m00 * c3 - m01 * c1 + m02 * c0) * inv;
            r.m32 = (-m30 * s3 + m31 * s1 - m32 * s0) * inv;
            r.m33 = (m20 * s3 - m21 * s1 + m22 * s0) * inv;
            return r;
        }
    }

    public static Matrix4x4 Inverse(Matrix4x4 m) => m.inverse;
    public static Matrix4x4 Transpose(Matrix4x4 m) => m.transpose;

    /// <summary>The rotation of an affine matrix without shear.</summary>
    public readonly Quaternion rotation => Quaternion.LookRotation(new Vector3(m02, m12, m22), new Vector3(m01, m11, m21));

    /// <summary>The length of each axis column of an affine matrix.</summary>
    public readonly Vector3 lossyScale
        => new(new Vector3(m00, m10, m20).magnitude, new Vector3(m01, m11, m21).magnitude, new Vector3(m02, m12, m22).magnitude);

    /// <summary>Translate × Rotate × Scale: scales first, then rotates, then moves.</summary>
    public static Matrix4x4 TRS(Vector3 pos, Quaternion q, Vector3 s)
    {
        // The products of quaternion components that the rotation matrix needs. The formula holds
        // for a unit q and does not normalise it, so another length distorts the result; an
        // all-zero q makes every product 0 and acts as no rotation.
        float xx = q.x * q.x, yy = q.y * q.y, zz = q.z * q.z;
        float xy = q.x * q.y, xz = q.x * q.z, yz = q.y * q.z;
        float wx = q.w * q.x, wy = q.w * q.y, wz = q.w * q.z;
        Matrix4x4 m;
        // Each column is a rotated axis multiplied by its own scale component, which is what makes
        // the scale act before the rotation. For a quarter turn about y, yy and wy are both 0.5,
        // so m00 is 0 and m20 is -s.x: the x axis lands on -z.
        m.m00 = (1f - 2f * (yy + zz)) * s.x;
        m.m10 = 2f * (xy + wz) * s.x;
        m.m20 = 2f * (xz - wy) * s.x;
        m.m30 = 0f;
        m.m01 = 2f * (xy - wz) * s.y;
        m.m11 = (1f - 2f * (xx + zz)) * s.y;
        m.m21 = 2f * (yz + wx) * s.y;
        m.m31 = 0f;
        m.m02 = 2f * (xz + wy) * s.z;
        m.m12 = 2f * (yz - wx) * s.z;
        m.m22 = (1f - 2f * (xx + yy)) * s.z;
        m.m32 = 0f;
        // The position goes in unscaled and unrotated, because translation is applied last.
        m.m03 = pos.x;
        m.m13 = pos.y;
        m.m23 = pos.z;
        m.m33 = 1f;
        return m;
    }

    public static Matrix4x4 Translate(Vector3 vector) => TRS(vector, Quaternion.identity, Vector3.one);
    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);
    public static Matrix4x4 Scale(Vector3 vector) => TRS(Vector3.zero, Quaternion.identity, vector);

    public void SetTRS(Vector3 pos, Quaternion q, Vector3 s) => this = TRS(pos, q, s);

    /// <summary>
    /// A perspective projection: fov is the vertical field of view in degrees; view space looks
    /// down +z, and near maps to clip z -1, far to +1.
    /// </summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float zNear, float zFar)
    {
        // The cotangent of half the field of view. At 90 degrees it is 1, so a point as high as it
        // is deep lands on the top edge, y = 1 after the divide.
        float f = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        float depth = zFar - zNear;
        // Starting from zero rather than identity matters: m33 must stay 0 so that clip w is the
        // view depth alone.
        Matrix4x4 m = zero;
        m.m00 = f / aspect;
        m.m11 = f;
        // These two terms place the depth range once z is divided by w. With near 1 and far 3 they
        // are 2 and -3: z = 1 gives -1 / 1 = -1, and z = 3 gives 3 / 3 = 1. The planes must
        // differ, and near must not be 0, or every depth would map to 1.
        m.m22 = (zFar + zNear) / depth;
        m.m23 = -2f * zFar * zNear / depth;
        // Copies view z into w, so the later divide shrinks things with distance.
        m.m32 = 1f;
        return m;
    }

    /// <summary>An orthographic projection of the box to clip space; view space looks down +z.</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        // Identity leaves the bottom row at 0 0 0 1, so w stays 1 and the result is affine. Each
        // axis is scaled to a width of 2 and then shifted to centre it: left 0 and right 10 give
        // 0.2 and -1, taking 0 to -1 and 10 to 1. Opposite bounds must differ, as their difference
        // is the divisor.
        Matrix4x4 m = identity;
        m.m00 = 2f / (right - left);
        m.m11 = 2f / (top - bottom);
        m.m22 = 2f / (zFar - zNear);
        m.m03 = -(right + left) / (right - left);
        m.m13 = -(top + bottom) / (top - bottom);
        m.m23 = -(zFar + zNear) / (zFar - zNear);
        return m;
    }

    /// <summary>Transforms a point, dividing by w, so it also works through a projection.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        float x = m00 * p.x + m01 * p.y + m02 * p.z + m03;
        float y = m10 * p.x + m11 * p.y + m12 * p.z + m13;
        float z = m20 * p.x + m21 * p.y + m22 * p.z + m23;
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        // With a perspective matrix this is a point at view depth 0, which has no finite image;
        // the undivided values are returned instead of infinities. An affine matrix gives w = 1,
        // and the result equals MultiplyPoint3x4's.
        if (w == 0f) return new Vector3(x, y, z);
        float inv = 1f / w;
        return new Vector3(x * inv, y * inv, z * inv);
    }

    /// <summary>Transforms a point by an affine matrix (no divide): the fast path for scene transforms.</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p)
        => new(
            m00 * p.x + m01 * p.y + m02 * p.z + m03,
            m10 * p.x + m11 * p.y + m12 * p.z + m13,
            m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Transforms a direction: rotation and scale, no translation.</summary>
    public readonly Vector3 MultiplyVector(Vector3 v)
        => new(
            m00 * v.x + m01 * v.y + m02 * v.z,
            m10 * v.x + m11 * v.y + m12 * v.z,
            m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>
    /// a × b for two affine matrices (bottom rows 0 0 0 1, as every placement of a transform is):
    /// the same product without the arithmetic of the bottom row, which is known. A row of the
    /// product is b's rows weighted by a's row, added in the order the scalar sum adds them, four
    /// columns at once: the same floats, in a third of the instructions.
    /// </summary>
    public static Matrix4x4 MultiplyAffine(in Matrix4x4 a, in Matrix4x4 b)
    {
        if (!Vector128.IsHardwareAccelerated) return MultiplyAffineByElement(in a, in b);
        // Takes b's first field as the start of a run of floats; offsets 4 and 8 then reach rows 1
        // and 2. Row 3 is not loaded, since it is taken to be 0 0 0 1. A projection must therefore
        // go through the * operator. AsRef drops the read-only mark, but b is only read.
        ref float bf = ref Unsafe.AsRef(in b.m00);
        var b0 = Vector128.LoadUnsafe(ref bf);
        var b1 = Vector128.LoadUnsafe(ref bf, 4);
        var b2 = Vector128.LoadUnsafe(ref bf, 8);
        // Skips clearing r, so every field has to be written before the return: the three calls
        // store four floats each, and the assignments after them fill the bottom row.
        Unsafe.SkipInit(out Matrix4x4 r);
        AffineRow(a.m00, a.m01, a.m02, a.m03, b0, b1, b2, ref r.m00);
        AffineRow(a.m10, a.m11, a.m12, a.m13, b0, b1, b2, ref r.m10);
        AffineRow(a.m20, a.m21, a.m22, a.m23, b0, b1, b2, ref r.m20);
        r.m30 = 0f;
        r.m31 = 0f;
        r.m32 = 0f;
        r.m33 = 1f;
        return r;
    }

    /// <summary>
    /// Computes one row of the product and stores four floats from row onward, so row must refer to
    /// the first field of a matrix row. If a moves x by 5 and b by 2, lane 3 of the sum is 1 × 2 =
    /// 2, and adding a3 makes it 7.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AffineRow(float a0, float a1, float a2, float a3, Vector128<float> b0, Vector128<float> b1, Vector128<float> b2, ref float row)
    {
        var sum = Vector128.Create(a0) * b0 + Vector128.Create(a1) * b1 + Vector128.Create(a2) * b2;
        sum.StoreUnsafe(ref row);
        // the translation alone takes a's own: the other columns add nothing (not even a zero's sign)
        Unsafe.Add(ref row, 3) += a3;
    }

    /// <summary><see cref="MultiplyAffine"/> element by element, where vectors are not run by the processor.</summary>
    internal static Matrix4x4 MultiplyAffineByElement(in Matrix4x4 a, in Matrix4x4 b)
    {
        // Terms are added in the same order as in AffineRow, with a's translation last. Float
        // addition depends on order, so both versions need to change together to keep giving equal
        // results.
        Matrix4x4 r;
        r.m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20;
        r.m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21;
        r.m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22;
        r.m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03;
        r.m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20;
        r.m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21;
        r.m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22;
        r.m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13;
        r.m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20;
        r.m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21;
        r.m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22;
        r.m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23;
        r.m30 = 0f;
        r.m31 = 0f;
        r.m32 = 0f;
        r.m33 = 1f;
        return r;
    }

    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        // The full product, each element a row of a times a column of b. It makes no assumption
        // about the bottom rows, so it is the one to use when either side is a projection.
        Matrix4x4 r;
        r.m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30;
        r.m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31;
        r.m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32;
        r.m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33;
        r.m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30;
        r.m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31;
        r.m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32;
        r.m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33;
        r.m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30;
        r.m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31;
        r.m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32;
        r.m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33;
        r.m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30;
        r.m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31;
        r.m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32;
        r.m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33;
        return r;
    }

    /// <summary>
    /// Keeps w in the result and does not divide by it. A v with w = 1 picks up the translation,
    /// one with w = 0 ignores it.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v)
        => new(
            m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
            m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
            m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
            m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>
    /// Compares through Vector4's ==, whereas Equals below calls Vector4.Equals, so the two follow
    /// whatever rules Vector4 sets for each.
    /// </summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b)
        => a.GetColumn(0) == b.GetColumn(0) && a.GetColumn(1) == b.GetColumn(1) && a.GetColumn(2) == b.GetColumn(2) && a.GetColumn(3) == b.GetColumn(3);

    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !(a == b);

    public readonly bool Equals(Matrix4x4 other)
        => GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1))
        && GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);
    /// <summary>
    /// Hashes the same four columns that Equals compares, so the two must keep covering the same
    /// elements for matrices to work as dictionary keys.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var sb = new System.Text.StringBuilder();
        // Writes rows as lines, although the indexer counts by columns, so the text reads like the
        // written matrix. Values are split by tabs, and the last row also ends in a newline. The
        // invariant culture keeps the decimal point the same on every machine.
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                if (col > 0) sb.Append('\t');
                sb.Append(this[row, col].ToString("F5", c));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
