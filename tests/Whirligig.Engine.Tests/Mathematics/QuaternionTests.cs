/*
 * Pins down the conventions of the quaternion type: the order of Euler angles, left-handed axes,
 * and products whose right-hand factor acts first. Most checks turn a known vector and look where
 * it lands, or compare whole rotations by angle, since one rotation can be written with different
 * angles, axes or signs. Where a result is ambiguous, as with a pitch of 90 degrees or an up
 * vector along the view direction, the tests check just what is still determined.
 */
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Engine.Tests.Mathematics;

public class QuaternionTests
{
    /// <summary>
    /// A row holds the x, y and z angles in degrees, a vector to turn, and where it must land.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> EulerOrderCases => new()
    {
        { 90f, 0f, 0f, Vector3.forward, Vector3.down },
        { -90f, 0f, 0f, Vector3.forward, Vector3.up },
        { 0f, 90f, 0f, Vector3.forward, Vector3.right },
        { 0f, -90f, 0f, Vector3.forward, Vector3.left },
        { 0f, 0f, 90f, Vector3.right, Vector3.up },
        { 0f, 180f, 0f, Vector3.forward, Vector3.back },
        // z first, then x, then y: roll takes right to up, pitch takes up to forward, yaw takes forward to right
        { 90f, 90f, 90f, Vector3.right, Vector3.right },
        { 90f, 90f, 90f, Vector3.forward, Vector3.down },
        // pitch forward down, then yaw leaves straight down alone
        { 90f, 90f, 0f, Vector3.forward, Vector3.down },
        // pitching down tips up onto forward, which the yaw then turns right
        { 90f, 90f, 0f, Vector3.up, Vector3.right },
    };

    [Theory]
    [MemberData(nameof(EulerOrderCases))]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z, Vector3 input, Vector3 expected)
    {
        MathAssert.Near(expected, Quaternion.Euler(x, y, z) * input);
        // The rightmost factor acts first, so z stands last in the product and y first.
        MathAssert.SameRotation(
            Quaternion.AngleAxis(y, Vector3.up) * Quaternion.AngleAxis(x, Vector3.right) * Quaternion.AngleAxis(z, Vector3.forward),
            Quaternion.Euler(new Vector3(x, y, z)));
    }

    /// <summary>
    /// The pitches here lie within 90 degrees of level, written as 0 to 90 or 270 to 360, and yaw
    /// and roll lie from 0 up to 360. Inside those ranges the same three numbers must come back,
    /// even at 89.9, close to where yaw and roll merge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(89.9f, 10f, 0f)]
    [InlineData(270f, 0f, 0f)]
    [InlineData(300f, 120f, 15f)]
    [InlineData(0f, 359f, 1f)]
    public void EulerAngles_round_trip_angles_in_their_canonical_range(float x, float y, float z)
    {
        Vector3 e = Quaternion.Euler(x, y, z).eulerAngles;
        Assert.Equal(x, e.x, 0.01f);
        Assert.Equal(y, e.y, 0.01f);
        Assert.Equal(z, e.z, 0.01f);
    }

    /// <summary>
    /// These angles need not come back as given. A pitch of 120 passes the vertical, so (120, 30,
    /// 40) is the same rotation as (60, 210, 220); at a pitch of 90 or -90 yaw and roll turn about
    /// one line and can't be told apart. Hence the check on the rebuilt rotation.
    /// </summary>
    [Theory]
    [InlineData(120f, 30f, 40f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 10f, 70f)]
    [InlineData(-720f, 45f, -45f)]
    [InlineData(180f, 180f, 180f)]
    [InlineData(45f, -30f, 400f)]
    public void EulerAngles_lie_in_0_to_360_and_rebuild_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 e = q.eulerAngles;
        // The upper limit shuts out 360 itself, which has to be reported as 0.
        for (int i = 0; i < 3; i++) Assert.InRange(e[i], 0f, 359.9999f);
        MathAssert.SameRotation(q, Quaternion.Euler(e), 0.05f);
        // The yaw property must agree with the y angle to three decimals, also for pitches past
        // the vertical.
        Assert.Equal(e.y, q.yaw, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1e-3f)]
    [InlineData(250f)]
    public void The_heading_arc_tangent_matches_the_library_all_round_at_any_length(float length)
    {
        // every octant and its edges, the axes, both zeros
        for (int step = 0; step <= 3600; step++)
        {
            // Steps of a tenth of a degree: step 900 is a quarter turn, and steps 0 and 3600 are
            // the same direction reached from both ends.
            double a = step * Math.PI / 1800.0;
            float across = (float)(Math.Sin(a) * length), along = (float)(Math.Cos(a) * length);
            // Taken from the rounded floats, not from a, so rounding of the inputs isn't counted
            // against ArcTangent.
            float expected = (float)Math.Atan2(across, along);
            float got = Quaternion.ArcTangent(across, along);
            // the same angle, with pi and -pi alike
            float apart = MathF.Abs(got - expected);
            // If one result is pi and the other -pi, apart is about 2 pi and the second term
            // brings it back to about 0. The tolerance is absolute up to one radian and grows with
            // the angle beyond it, to about 6.3e-7 at pi.
            Assert.True(MathF.Min(apart, MathF.Abs(apart - 2f * MathF.PI)) < 2e-7f * MathF.Max(1f, MathF.Abs(expected)), $"{across}, {along}: {got} against {expected}");
        }
        // Signed zeros and the undefined origin must follow the library's choices: pi for (0, -1)
        // and 0 for (0, 0).
        Assert.Equal(MathF.Atan2(-0f, 1f), Quaternion.ArcTangent(-0f, 1f));
        Assert.Equal(MathF.Atan2(0f, -1f), Quaternion.ArcTangent(0f, -1f));
        Assert.Equal(MathF.Atan2(0f, 0f), Quaternion.ArcTangent(0f, 0f));
    }

    /// <summary>
    /// In the last two rows up lies along forward, so up gives no hint about the roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.forward, Vector3.up },
        { Vector3.right, Vector3.up },
        { new Vector3(1f, 2f, -3f), Vector3.up },
        { new Vector3(0f, -1f, 0.01f), Vector3.up },
        { Vector3.forward, new Vector3(1f, 1f, 0f) },
        { Vector3.up, Vector3.up },
        { Vector3.down, Vector3.up },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_faces_forward_with_up_as_close_as_it_can(Vector3 forward, Vector3 up)
    {
        Quaternion q = Quaternion.LookRotation(forward, up);
        MathAssert.Near(forward.normalized, q * Vector3.forward);
        // The part of up at right angles to forward is the nearest the result can get. It vanishes
        // when the two are parallel, and then the up check is skipped and the roll is left open.
        Vector3 bestUp = Vector3.ProjectOnPlane(up, forward).normalized;
        if (bestUp.sqrMagnitude > 0f) MathAssert.Near(bestUp, q * Vector3.up);
        // a proper rotation in a left-handed world: right = up x forward
        MathAssert.Near(Vector3.Cross(q * Vector3.up, q * Vector3.forward), q * Vector3.right);
    }

    [Fact]
    public void LookRotation_of_a_yaw_matches_Euler_and_a_zero_forward_is_identity()
    {
        MathAssert.SameRotation(Quaternion.Euler(0f, 90f, 0f), Quaternion.LookRotation(Vector3.right));
        MathAssert.SameRotation(Quaternion.Euler(-90f, 0f, 0f), Quaternion.LookRotation(Vector3.up));
        // Zero has no direction to face, so the result falls back to identity.
        Assert.True(Quaternion.LookRotation(Vector3.zero) == Quaternion.identity);
    }

    /// <summary>
    /// An angle of 200 checks the wrap: DeltaAngle makes it -160, so the unsigned angle is 160. The
    /// axis (0, 0, 5) checks that an axis need not have unit length.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(-45f, 1f, 0f, 0f)]
    [InlineData(200f, 1f, 1f, 1f)]
    [InlineData(10f, 0f, 0f, 5f)]
    public void AngleAxis_turns_by_the_angle_about_the_axis(float angle, float ax, float ay, float az)
    {
        var axis = new Vector3(ax, ay, az);
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        MathAssert.Near(axis, q * axis);
        // The turn is measured on a vector at right angles to the axis. Crossing the up axis with
        // itself would give zero, so right stands in for that case.
        Vector3 across = Vector3.Cross(axis, axis.normalized == Vector3.up ? Vector3.right : Vector3.up).normalized;
        Vector3 turned = q * across;
        Assert.Equal(Mathf.Abs(Mathf.DeltaAngle(0f, angle)), Vector3.Angle(across, turned), 0.01f);
        Assert.Equal(Mathf.DeltaAngle(0f, angle), Vector3.SignedAngle(across, turned, axis), 0.01f);
        Assert.Equal(Mathf.Abs(Mathf.DeltaAngle(0f, angle)), Quaternion.Angle(Quaternion.identity, q), 0.01f);
        q.ToAngleAxis(out float outAngle, out Vector3 outAxis);
        // The pair may come back as another angle about the opposite axis, so the rotations are
        // compared, not the numbers.
        MathAssert.SameRotation(q, Quaternion.AngleAxis(outAngle, outAxis));
    }

    [Fact]
    public void Product_applies_the_right_hand_rotation_first()
    {
        // In the other order the yaw would leave up alone and the pitch would end on forward, so
        // this pair tells the two orders apart.
        Quaternion yaw = Quaternion.Euler(0f, 90f, 0f);
        Quaternion pitch = Quaternion.Euler(90f, 0f, 0f);
        // pitch takes up to forward, then yaw takes forward to right
        MathAssert.Near(Vector3.right, yaw * pitch * Vector3.up);
        MathAssert.Near(yaw * (pitch * Vector3.up), yaw * pitch * Vector3.up);
    }

    [Fact]
    public void Inverse_undoes_the_rotation()
    {
        Quaternion q = Quaternion.Euler(33f, -71f, 12f);
        var v = new Vector3(1f, -2f, 3f);
        MathAssert.Near(v, Quaternion.Inverse(q) * (q * v));
        MathAssert.SameRotation(Quaternion.identity, q * Quaternion.Inverse(q));
    }

    [Fact]
    public void FromToRotation_turns_one_direction_onto_another_even_when_opposite()
    {
        var from = new Vector3(1f, 2f, 3f);
        var to = new Vector3(-2f, 0.5f, 1f);
        MathAssert.Near(to.normalized, Quaternion.FromToRotation(from, to) * from.normalized);
        // Opposite directions have a zero cross product and so no axis of their own; the rotation
        // must still pick one and turn by 180 degrees.
        MathAssert.Near(Vector3.back, Quaternion.FromToRotation(Vector3.forward, Vector3.back) * Vector3.forward);
    }

    [Fact]
    public void Slerp_and_RotateTowards_move_at_constant_angular_speed()
    {
        Quaternion a = Quaternion.identity;
        // The ends are 120 degrees apart, so a quarter of the way is 30 and half is 60. Lerp is
        // tested at the midpoint, where blending and renormalising meets Slerp exactly.
        Quaternion b = Quaternion.Euler(0f, 120f, 0f);
        Assert.Equal(30f, Quaternion.Angle(a, Quaternion.Slerp(a, b, 0.25f)), 0.01f);
        Assert.Equal(60f, Quaternion.Angle(a, Quaternion.Lerp(a, b, 0.5f)), 0.01f);
        Assert.Equal(45f, Quaternion.Angle(a, Quaternion.RotateTowards(a, b, 45f)), 0.01f);
        // A step larger than the angle left stops at b.
        Assert.True(Quaternion.RotateTowards(a, b, 500f) == b);
        // -b is the same rotation: slerp takes the short way
        var negB = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        // Going the long way round would cover 240 degrees and give 120 at the midpoint instead of
        // 60.
        Assert.Equal(60f, Quaternion.Angle(a, Quaternion.Slerp(a, negB, 0.5f)), 0.01f);
    }
}
