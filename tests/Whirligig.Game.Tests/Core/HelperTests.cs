/*
 * Checks the static helpers and extension methods of ComTool: field-of-view and angle conversion,
 * look rotations, component lookup and the single-coordinate position setters. The tests that
 * touch Screen, game objects or the log first open a bare TestGame and hold it with using, so it
 * is disposed when the test ends. The angle and rotation tests are pure arithmetic and need no
 * game. Expected values are worked out from the inputs or written as literals, with tolerances
 * where floats are rounded.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Core;

public class HelperTests
{
    /// <summary>
    /// Two portrait sizes and one landscape size, so both outcomes of the width and height
    /// comparison at the end of the test are covered.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 60f)]
    [InlineData(1334, 750, 45f)]
    [InlineData(450, 800, 30f)]
    public void The_field_of_view_conversions_undo_each_other(int width, int height, float vertical)
    {
        using var game = TestGame.Bare();
        Screen.width = width;
        Screen.height = height;

        var horizontal = ComTool.FOVChangeV2H(vertical);

        Assert.Equal(vertical, ComTool.FOVChangeH2V(horizontal), 3);
        // The round trip alone would also pass if both conversions returned their argument. At
        // 750x1334 the horizontal angle must come out below 60, while at 1334x750 it must not be
        // below 45.
        Assert.Equal(width < height, horizontal < vertical);
    }

    [Fact]
    public void On_a_square_screen_both_conversions_return_their_argument()
    {
        using var game = TestGame.Bare();
        Screen.width = Screen.height = 600;
        Assert.Equal(60f, ComTool.FOVChangeV2H(60f), 3);
        Assert.Equal(35f, ComTool.FOVChangeH2V(35f), 3);
    }

    [Fact]
    public void Angles_convert_both_ways()
    {
        Assert.Equal(MathF.PI, ComTool.AngleToRadian(180f), 5);
        Assert.Equal(90f, ComTool.RadianToAngle(MathF.PI / 2f), 4);
    }

    public static IEnumerable<object[]> Axes()
    {
        yield return new object[] { Vector3.forward };
        yield return new object[] { Vector3.back };
        yield return new object[] { Vector3.up };
        yield return new object[] { Vector3.down };
        yield return new object[] { Vector3.left };
        yield return new object[] { Vector3.right };
    }

    [Theory]
    [MemberData(nameof(Axes))]
    public void The_look_rotation_turns_the_chosen_axis_toward_the_target(Vector3 axis)
    {
        var self = new Vector3(1f, 2f, 3f);
        var target = new Vector3(4f, 0f, -2f);

        var rotation = ComTool.GetLookTarget(self, target, axis);

        // For these points the difference is (3, -2, -5), about 6.16 long, so no axis already
        // points at the target and each case needs a real turn.
        var wanted = (target - self).normalized;
        var turned = rotation * axis;
        Assert.True((turned - wanted).magnitude < 1e-4f, $"{axis} turned to {turned}, not {wanted}");
    }

    [Theory]
    [MemberData(nameof(Axes))]
    public void Looking_at_ones_own_position_is_no_rotation(Vector3 axis)
    {
        // With both points equal the direction has zero length and cannot be normalised, so
        // identity is the required result whichever axis is chosen.
        var p = new Vector3(5f, -1f, 2f);
        Assert.True(ComTool.GetLookTarget(p, p, axis) == Quaternion.identity);
    }

    [Fact]
    public void GetOrSetComponent_adds_only_when_absent()
    {
        using var game = TestGame.Bare();
        var go = new GameObject("Holder");

        var added = go.GetOrSetComponent<LoggingProbe>();
        // Asks through the transform this time, so both overloads must find the one component on
        // the same object.
        var again = go.transform.GetOrSetComponent<LoggingProbe>();

        Assert.Same(added, again);
        Assert.Single(go.GetComponents<LoggingProbe>());
    }

    [Fact]
    public void A_missing_descendant_is_one_error_and_nothing()
    {
        using var game = TestGame.Bare();
        var root = new GameObject("Panel");
        var child = new GameObject("Btn_Main");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<LoggingProbe>();

        Assert.Same(child.transform, root.transform.GetWndTransform("Btn_Main"));
        Assert.NotNull(root.transform.GetWndComponent<LoggingProbe>("Btn_Main"));
        // Checked before the failing lookup, so the single error expected below can only come from
        // that lookup.
        Assert.Empty(game.Logs.Errors);

        Assert.Null(root.transform.GetWndComponent<LoggingProbe>("Nope/Deeper"));
        // The text names GetWndTransform although the call was GetWndComponent: the component
        // lookup passes through the transform lookup and must not add a second error of its own.
        Assert.Equal(new[] { "GetWndTransform node find path:Nope/Deeper transformName:Panel" }, game.Logs.Errors);
    }

    [Fact]
    public void The_position_setters_change_one_coordinate()
    {
        using var game = TestGame.Bare();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var go = new GameObject("Child");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(1f, 2f, 3f);

        go.transform.SetLocalPositionY(5f);
        Assert.True(go.transform.localPosition == new Vector3(1f, 5f, 3f));
        go.transform.SetPositionX(0f);
        // World x 0 under a parent at x 10 is local x -10. The y of 5 set just before has to
        // survive.
        Assert.True(go.transform.localPosition == new Vector3(-10f, 5f, 3f));
        go.transform.SetPositionZ(7f);
        go.transform.SetLocalPositionX(2f);
        // Local x 2 plus the parent's 10 gives world x 12; z is 7 in both spaces because the
        // parent's z is 0.
        Assert.True(go.transform.position == new Vector3(12f, 5f, 7f));
    }
}
