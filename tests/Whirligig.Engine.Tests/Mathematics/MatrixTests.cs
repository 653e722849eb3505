/*
 * Checks the matrix type against results worked out another way: transforms against quaternion and
 * vector arithmetic, the fast affine product against two slower ones, and projections against
 * known points of their view volume. The tests share one position, rotation and scale, picked
 * uneven so that a swapped axis or a wrong order of steps changes the result. Vector results go
 * through MathAssert, which allows for rounding, while the affine product is held to exact bits.
 */
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Engine.Tests.Mathematics;

public class MatrixTests
{
    private static readonly Vector3 Position = new(3f, -2f, 5f);
    private static readonly Quaternion Rotation = Quaternion.Euler(20f, 130f, -40f);
    private static readonly Vector3 Scale = new(2f, 0.5f, 3f);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-4f, 0.5f, 7f)]
    public void TRS_scales_then_rotates_then_moves_and_its_inverse_undoes_it(float x, float y, float z)
    {
        var p = new Vector3(x, y, z);
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, Scale);
        // Built without a matrix, so it can judge one: for p = (1, 2, 3) the scaled point is (2,
        // 1, 9), which is then rotated and moved.
        Vector3 expected = Position + Rotation * Vector3.Scale(Scale, p);

        MathAssert.Near(expected, m.MultiplyPoint3x4(p));
        MathAssert.Near(expected, m.MultiplyPoint(p));
        // A direction is scaled and rotated but not moved, so Position is left out here.
        MathAssert.Near(Rotation * Vector3.Scale(Scale, p), m.MultiplyVector(p));
        MathAssert.Near(expected, (Matrix4x4.Translate(Position) * Matrix4x4.Rotate(Rotation) * Matrix4x4.Scale(Scale)).MultiplyPoint3x4(p));
        MathAssert.Near(p, m.inverse.MultiplyPoint3x4(expected));
    }

    [Fact]
    public void The_affine_product_has_the_bits_of_the_element_by_element_one_and_of_the_full_product()
    {
        // The fixed seed gives the same matrices on each run, so a failure can be repeated.
        var rng = new System.Random(7);
        float Pick()
        {
            // signed zeros and values whose products round: where a different order of adding would show
            return rng.Next(6) switch
            {
                0 => 0f,
                1 => -0f,
                2 => 1f,
                _ => (float)(rng.NextDouble() * 200.0 - 100.0) / (float)rng.Next(1, 7),
            };
        }
        Matrix4x4 Affine()
        {
            // Filling just the top three rows keeps the identity's bottom row of 0, 0, 0, 1, which
            // is what makes the matrix affine.
            var m = Matrix4x4.identity;
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 4; column++)
                    m[row, column] = Pick();
            return m;
        }
        for (int i = 0; i < 2000; i++)
        {
            var a = Affine();
            var b = Affine();
            var product = Matrix4x4.MultiplyAffine(a, b);
            var byElement = Matrix4x4.MultiplyAffineByElement(a, b);
            var full = a * b;
            for (int k = 0; k < 16; k++)
            {
                // Comparing bits tells 0 from -0, which float equality does not.
                Assert.Equal(BitConverter.SingleToInt32Bits(byElement[k]), BitConverter.SingleToInt32Bits(product[k]));
                if (k % 4 != 3 && k < 12) Assert.Equal(full[k], product[k]);
            }
        }
    }

    [Fact]
    public void Inverse_times_matrix_is_identity_and_a_singular_matrix_has_no_inverse()
    {
        // The projection's bottom row carries into the product, so this inverse can't rely on the
        // matrix being affine.
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, Scale) * Matrix4x4.Perspective(60f, 1.5f, 0.3f, 100f);
        Assert.True(m * m.inverse == Matrix4x4.identity);
        // Flattening y to zero makes the determinant zero; the answer is then the zero matrix, not
        // infinities or NaN.
        Assert.True(Matrix4x4.Scale(new Vector3(1f, 0f, 1f)).inverse == Matrix4x4.zero);
    }

    [Fact]
    public void Transpose_swaps_rows_and_columns_and_decomposition_recovers_rotation_and_scale()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, Scale);
        Assert.Equal(m.m12, m.transpose.m21);
        Assert.Equal(m.GetColumn(3), m.transpose.GetRow(3));
        MathAssert.SameRotation(Rotation, m.rotation);
        MathAssert.Near(Scale, m.lossyScale);
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(100f, 1f)]
    [InlineData(10f, float.NaN)]
    public void Perspective_puts_the_view_axis_at_clip_centre_and_near_far_at_minus_one_and_one(float depth, float clipZ)
    {
        // Depth runs along positive z. A NaN clipZ marks a depth between the planes, where the
        // range alone is checked: depth 10 lands near 0.946, since the divide by depth crowds
        // values towards the far plane.
        Matrix4x4 p = Matrix4x4.Perspective(60f, 16f / 9f, 0.3f, 100f);
        Vector3 clip = p.MultiplyPoint(new Vector3(0f, 0f, depth));
        Assert.Equal(0f, clip.x, 1e-5f);
        Assert.Equal(0f, clip.y, 1e-5f);
        if (!float.IsNaN(clipZ)) Assert.Equal(clipZ, clip.z, 1e-4f);
        else Assert.InRange(clip.z, -1f, 1f);

        // the top edge of the field of view lands on clip y = 1
        float top = depth * Mathf.Tan(30f * Mathf.Deg2Rad);
        // Half of the 60 degree vertical field is 30 degrees, so at depth 10 the top edge is at y
        // = 5.77 and the side edge, 16/9 as far out, at x = 10.26.
        Assert.Equal(1f, p.MultiplyPoint(new Vector3(0f, top, depth)).y, 1e-4f);
        Assert.Equal(1f, p.MultiplyPoint(new Vector3(top * 16f / 9f, 0f, depth)).x, 1e-4f);
    }

    [Fact]
    public void Ortho_maps_the_box_corners_to_the_clip_cube()
    {
        Matrix4x4 o = Matrix4x4.Ortho(-4f, 6f, -1f, 3f, 0.5f, 20f);
        MathAssert.Near(new Vector3(-1f, -1f, -1f), o.MultiplyPoint(new Vector3(-4f, -1f, 0.5f)));
        MathAssert.Near(new Vector3(1f, 1f, 1f), o.MultiplyPoint(new Vector3(6f, 3f, 20f)));
    }
}
