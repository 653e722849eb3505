/*
 * Checks the tween shortcuts on Transform: moves, scales, rotations and paths, and finding or
 * killing tweens by the transform they act on. Each test makes its transforms with NewTransform,
 * starts tweens on them, steps time with Run and compares the resulting pose with one worked out
 * by hand. Halfway checks set a linear ease, so that half the time means half the way. The last
 * tests use Log to tell a silent end from a kill or a completion.
 */
using Whirligig.Engine.Tweening;

namespace Whirligig.Engine.Tests.Tweening;

public class TransformTweenTests : TweenFixture
{
    /// <summary>
    /// Each name selects an arm in both switches of the test below, where DOScaleY is the default
    /// arm. A new kind therefore needs its own arm in both, or it would be run as DOScaleY.
    /// DOScaleUniform stands for the DOScale overload that takes a single number.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "DOMove", "DOMoveX", "DOMoveY", "DOMoveZ", "DOLocalMove", "DOLocalMoveX", "DOLocalMoveY", "DOLocalMoveZ",
        "DOScale", "DOScaleUniform", "DOScaleX", "DOScaleY",
    };

    /// <summary>
    /// The child sits at local (0.1, 0.2, 0.3) under a parent at (1, 2, 3), so its world position
    /// starts at (1.1, 2.2, 3.3). A single-axis move must leave the other two axes at those values,
    /// in world or local space according to its kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Moves_and_scales_land_exactly_on_their_end_and_are_found_by_their_transform(string kind)
    {
        Transform parent = NewTransform("parent");
        parent.position = new Vector3(1f, 2f, 3f);
        Transform t = NewTransform("child");
        t.SetParent(parent, false);
        t.localPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(-3.3f, 7.1f, 0.7f);

        Tween tween = kind switch
        {
            "DOMove" => t.DOMove(end, 0.5f),
            "DOMoveX" => t.DOMoveX(end.x, 0.5f),
            "DOMoveY" => t.DOMoveY(end.y, 0.5f),
            "DOMoveZ" => t.DOMoveZ(end.z, 0.5f),
            "DOLocalMove" => t.DOLocalMove(end, 0.5f),
            "DOLocalMoveX" => t.DOLocalMoveX(end.x, 0.5f),
            "DOLocalMoveY" => t.DOLocalMoveY(end.y, 0.5f),
            "DOLocalMoveZ" => t.DOLocalMoveZ(end.z, 0.5f),
            "DOScale" => t.DOScale(end, 0.5f),
            "DOScaleUniform" => t.DOScale(end.x, 0.5f),
            "DOScaleX" => t.DOScaleX(end.x, 0.5f),
            _ => t.DOScaleY(end.y, 0.5f),
        };
        Assert.Same(t, tween.Target);
        Assert.True(Tweens.IsTweening(t));
        // One second is twice the duration, so the tween has to stop on its end and not run past
        // it.
        Run(1f);

        Vector3 expected = kind switch
        {
            "DOMove" => end,
            "DOMoveX" => new Vector3(end.x, 2.2f, 3.3f),
            "DOMoveY" => new Vector3(1.1f, end.y, 3.3f),
            "DOMoveZ" => new Vector3(1.1f, 2.2f, end.z),
            "DOLocalMove" => end,
            "DOLocalMoveX" => new Vector3(end.x, 0.2f, 0.3f),
            "DOLocalMoveY" => new Vector3(0.1f, end.y, 0.3f),
            "DOLocalMoveZ" => new Vector3(0.1f, 0.2f, end.z),
            "DOScale" => end,
            "DOScaleUniform" => new Vector3(end.x, end.x, end.x),
            "DOScaleX" => new Vector3(end.x, 1f, 1f),
            _ => new Vector3(1f, end.y, 1f),
        };
        Vector3 actual = kind.StartsWith("DOMove") ? t.position : kind.StartsWith("DOLocal") ? t.localPosition : t.localScale;
        // World positions are worked out through the parent, and sums such as 2 + 0.2 can round,
        // so they are compared with the == operator. Local positions and scales are compared with
        // Equals, and the message prints seven decimals to show a tiny miss.
        if (kind.StartsWith("DOMove")) Assert.True(actual == expected, $"{actual} != {expected}");
        else Assert.True(actual.Equals(expected), $"{actual.ToString("F7")} != {expected.ToString("F7")}");
        Assert.False(Tweens.IsTweening(t));
    }

    /// <summary>
    /// From 350 to 10 degrees the default mode turns 20 degrees forward through 0, while
    /// FastBeyond360 follows the plain numbers and turns 340 degrees back. Halfway they stand at 0
    /// and at 350 - 170 = 180, and both end at 10.
    /// </summary>
    [Fact]
    public void Rotations_to_angles_take_the_short_way_or_all_the_way_as_asked()
    {
        Transform fast = NewTransform();
        Transform beyond = NewTransform();
        fast.localEulerAngles = new Vector3(0f, 350f, 0f);
        beyond.localEulerAngles = new Vector3(0f, 350f, 0f);
        fast.DOLocalRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        beyond.DOLocalRotate(new Vector3(0f, 10f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Run(0.5f);
        // DeltaAngle is used because an angle a hair below 0 may read as almost 360, which a plain
        // comparison would reject.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, fast.localEulerAngles.y), 0.01f);
        Assert.Equal(180f, beyond.localEulerAngles.y, 0.01f);
        Run(0.5f);
        Assert.True(fast.localRotation == Quaternion.Euler(0f, 10f, 0f));
        Assert.True(beyond.localRotation == Quaternion.Euler(0f, 10f, 0f));

        Transform world = NewTransform();
        Quaternion facing = Quaternion.LookRotation(new Vector3(1f, -1f, 2f));
        world.DORotateQuaternion(facing, 0.5f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.True(world.rotation == facing);
    }

    /// <summary>
    /// Interpolating straight between the start and end orientations would lose whole turns, so the
    /// added modes have to follow the angle itself.
    /// </summary>
    [Fact]
    public void Added_rotations_keep_whole_turns_and_loop_seamlessly()
    {
        // the wheel: three turns and a bit about its own z, then rest
        Transform wheel = NewTransform("wheel");
        wheel.localEulerAngles = new Vector3(0f, 0f, 30f);
        wheel.DOLocalRotate(new Vector3(0f, 0f, 1080f + 45f), 3f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Run(1f);
        // a third of 1125 degrees is 375: one turn and 15 degrees past the start
        Assert.Equal(45f, wheel.localEulerAngles.z, 0.01f);
        // The whole turn of 1125 degrees is three circles and 45 degrees, so the wheel rests at 30
        // + 45 = 75.
        Run(2f);
        Assert.Equal(75f, wheel.localEulerAngles.z, 0.01f);

        // the lock's light: a turn every three seconds, for ever
        Transform light = NewTransform("light");
        light.DOLocalRotate(new Vector3(0f, 0f, 360f), 3f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
        // The second check is taken at 4.5 s, halfway through the second loop, and must read the
        // same 180 as the first: the restart causes no jump.
        Run(1.5f);
        Assert.Equal(180f, light.localEulerAngles.z, 0.01f);
        Run(3f);
        Assert.Equal(180f, light.localEulerAngles.z, 0.01f);
        Assert.True(Tweens.IsTweening(light));

        // about the object's own axes versus the parent's
        Transform own = NewTransform();
        Transform parentAxes = NewTransform();
        own.localRotation = Quaternion.Euler(90f, 0f, 0f);
        parentAxes.localRotation = Quaternion.Euler(90f, 0f, 0f);
        own.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.5f, RotateMode.LocalAxisAdd);
        parentAxes.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.5f, RotateMode.WorldAxisAdd);
        Run(0.5f);
        Assert.True(own.localRotation == Quaternion.Euler(90f, 0f, 0f) * Quaternion.Euler(0f, 90f, 0f));
        Assert.True(parentAxes.localRotation == Quaternion.Euler(0f, 90f, 0f) * Quaternion.Euler(90f, 0f, 0f));
    }

    /// <summary>
    /// Each frame records how near the bubble has come to each point. A point can fall between two
    /// frames, so passing within 3 units is enough, but the last point must be met exactly.
    /// </summary>
    [Fact]
    public void A_Catmull_Rom_path_passes_through_its_points_and_ends_exactly_on_the_last()
    {
        Transform bubble = NewTransform("bubble");
        bubble.localPosition = new Vector3(475f, -10f, -10f);
        Vector3[] points =
        {
            new(375f, 11f, -10f), new(275f, -13f, -10f), new(175f, 12.5f, -10f), new(75f, -11f, -10f), new(-200.3f, 290.7f, -10f),
        };
        bubble.DOLocalPath(points, 4f, PathType.CatmullRom, 10).SetEase(Ease.InOutQuad);
        var nearest = new float[points.Length];
        Array.Fill(nearest, float.MaxValue);
        // 960 frames of 1/256 s make 3.75 s, just short of the path's 4 s. The last point is
        // therefore left out of the distance check and tested after one more second.
        for (int frame = 0; frame < 4 * 240; frame++)
        {
            // Step and duration are equal, so this is exactly one tick.
            Run(1f / 256f, 1f / 256f);
            for (int i = 0; i < points.Length; i++)
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(bubble.localPosition, points[i]));
        }
        for (int i = 0; i < points.Length - 1; i++) Assert.True(nearest[i] < 3f, $"point {i} missed by {nearest[i]}");
        Run(1f);
        Assert.True(bubble.localPosition.Equals(points[^1]), bubble.localPosition.ToString("F6"));
    }

    /// <summary>
    /// The path starts from the current position, which is not in the array, and is 3 + 1 = 4 units
    /// long. Half the time gives 2 units, still on the first leg; 0.875 gives 3.5, half a unit up
    /// the second. Speed follows length, not the number of legs.
    /// </summary>
    [Fact]
    public void A_linear_path_moves_at_even_speed_and_one_point_is_a_plain_move()
    {
        Transform t = NewTransform();
        t.position = Vector3.zero;
        t.DOPath(new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f) }, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.True(t.position == new Vector3(2f, 0f, 0f), t.position.ToString());
        Run(0.375f);
        Assert.True(t.position == new Vector3(3f, 0.5f, 0f), t.position.ToString());

        // A single point leaves no curve to shape, so even CatmullRom gives the straight midpoint
        // (2, 3, 1).
        Transform single = NewTransform();
        single.position = new Vector3(1f, 1f, 1f);
        single.DOPath(new[] { new Vector3(3f, 5f, 1f) }, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.True(single.position == new Vector3(2f, 3f, 1f), single.position.ToString());
        Run(0.5f);
        Assert.True(single.position.Equals(new Vector3(3f, 5f, 1f)));
    }

    /// <summary>
    /// Destroying the object ends the tween without OnComplete or OnKill, so cleanup placed in
    /// either callback does not run in this case.
    /// </summary>
    [Fact]
    public void Tweens_of_a_destroyed_object_end_silently()
    {
        Transform t = NewTransform("doomed");
        t.DOMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(Note("complete")).OnKill(Note("kill"));
        Run(0.25f);
        EngineObject.DestroyImmediate(t.gameObject);
        Run(1f);
        Assert.Empty(Log);
        Assert.False(Tweens.IsTweening(t));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Kill counts the slide and the scale but leaves out the move owned by the sequence, which
    /// goes on to x = 50. IsTweening ignores that child too, so it can be false while a sequence is
    /// still moving the transform.
    /// </summary>
    [Fact]
    public void Killing_by_transform_spares_tweens_inside_sequences_and_other_targets()
    {
        Transform form = NewTransform("form");
        Transform other = NewTransform("other");
        form.DOLocalMoveY(100f, 1f).OnKill(Note("slide killed"));
        form.DOScale(2f, 1f).OnComplete(Note("scale completed"));
        other.DOScale(2f, 1f);
        Sequence fade = Tweens.Sequence().Append(form.DOLocalMoveX(50f, 1f)).OnComplete(Note("sequence done"));
        Run(0.5f);

        Assert.Equal(2, Tweens.Kill(form));
        // The scale tween was killed as well, but it has only an OnComplete, and a plain kill does
        // not call that.
        Assert.Equal(new[] { "slide killed@0.5" }, Log);
        Assert.False(Tweens.IsTweening(form));
        Assert.True(Tweens.IsTweening(other));
        Assert.True(fade.IsActive);
        Run(0.5f);
        Assert.Equal(50f, form.localPosition.x);
        Assert.Equal(new[] { "slide killed@0.5", "sequence done@1" }, Log);
    }

    /// <summary>
    /// With complete set, the value jumps from a quarter of the way to 8 and OnComplete fires at
    /// once, at 0.25.
    /// </summary>
    [Fact]
    public void Kill_by_transform_with_complete_finishes_them()
    {
        Transform t = NewTransform();
        t.DOLocalMoveX(8f, 1f).OnComplete(Note("done"));
        Run(0.25f);
        Assert.Equal(1, Tweens.Kill(t, complete: true));
        Assert.Equal(8f, t.localPosition.x);
        Assert.Equal(new[] { "done@0.25" }, Log);
    }
}
