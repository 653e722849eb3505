/*
 * Checks how an Animation component advances, blends, stops and poses its clips, by stepping the
 * engine and reading the arm back. Figure builds a root with a child named arm and three clips,
 * PartClip builds the curve clips for the theory that compares poses with their curves, and
 * Listener records clip events. Host.Step drives the time: the expected values rest on 60 steps to
 * a second, so 30 steps are 0.5 s and 6 are 0.1 s. Clips find the arm by its name under the
 * animated root, so the names in Figure and in the clips must agree.
 */
using Whirligig.Engine;
using Whirligig.Engine.Tests.Mathematics;

namespace Whirligig.Engine.Tests.Rendering;

public class AnimationTests : EngineFixture
{
    private static (Animation animation, Transform arm) Figure()
    {
        var go = new GameObject("figure");
        var arm = new GameObject("arm").transform;
        arm.SetParent(go.transform, false);
        var animation = go.AddComponent<Animation>();
        // "wave" turns the arm 90 degrees a second about z by code; "bob" raises it by a curve
        animation.AddClip(new AnimationClip("wave", 2f, WrapMode.Loop, (root, t, w) =>
        {
            // Looked up from the root handed in, not captured from Figure, so the same clip can
            // pose an instantiated copy's own arm.
            var part = root.Find("arm")!;
            // Blends from the angle the arm has now towards 90 * t by the weight w: at t = 0.5 and
            // w = 1 the arm stands at 45 degrees.
            part.localEulerAngles = new Vector3(0f, 0f, Mathf.LerpAngle(part.localEulerAngles.z, 90f * t, w));
        }));
        var bob = new AnimationClip("bob", 1f, WrapMode.Once);
        // Linear from 0 at 0 s to 2 at 1 s, so the height is twice the time: 0.3 s gives 0.6.
        bob.SetCurve("arm", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        animation.AddClip(bob);
        // Has neither curves nor code, so it can play or fade in without moving the arm.
        animation.AddClip(new AnimationClip("stand", 1f, WrapMode.ClampForever));
        return (animation, arm);
    }

    /// <summary>
    /// Builds a looping 1.5 s clip for the arm. The strings must match the InlineData exactly: an
    /// unknown kind passes through the switch and gives a clip without curves, which leaves the
    /// theory nothing to compare.
    /// </summary>
    private static AnimationClip PartClip(string kind)
    {
        var clip = new AnimationClip(kind, 1.5f, WrapMode.Loop);
        // One key makes a curve with the same value at any time, for a property the clip owns but
        // does not move.
        static AnimationCurve Held(float value) => new(new Keyframe(0f, value));
        switch (kind)
        {
            case "turning and held angles":
                clip.SetCurve("arm", AnimatedProperty.LocalEulerX, AnimationCurve.Smooth((0f, -120f), (0.4f, -95f), (0.9f, -140f), (1.5f, -120f)));
                clip.SetCurve("arm", AnimatedProperty.LocalEulerZ, Held(28f));
                break;
            case "held angles only":
                clip.SetCurve("arm", AnimatedProperty.LocalEulerX, Held(-168f));
                clip.SetCurve("arm", AnimatedProperty.LocalEulerZ, Held(6f));
                break;
            case "a fast spin":
                clip.SetCurve("arm", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1.5f, 1440f));
                break;
            case "a whirl":
                // 80 degrees between samples: blended between them, but never out of true
                clip.SetCurve("arm", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1.5f, 7200f));
                break;
            case "held offset and size":
                clip.SetCurve("arm", AnimatedProperty.LocalPositionX, Held(0.3f));
                clip.SetCurve("arm", AnimatedProperty.LocalScaleY, Held(0.5f));
                break;
            case "lift, held offset and stretch":
                clip.SetCurve("arm", AnimatedProperty.LocalPositionY, AnimationCurve.Smooth((0f, 0f), (0.5f, 0.05f), (1.5f, 0f)));
                clip.SetCurve("arm", AnimatedProperty.LocalPositionX, Held(0.3f));
                clip.SetCurve("arm", AnimatedProperty.LocalScaleY, AnimationCurve.Smooth((0f, 1f), (0.7f, 1.2f), (1.5f, 1f)));
                break;
        }
        return clip;
    }

    /// <summary>
    /// Plays one clip on two figures that differ in their resting y angle, 0 and 35, which no curve
    /// drives, and compares both with the curves for 200 frames. At speed 0.7 that is about 2.33 s,
    /// so the 1.5 s clip wraps once, after the disturbance at frame 100.
    /// </summary>
    [Theory]
    [InlineData("turning and held angles", 0.05f)]
    [InlineData("held angles only", 0.05f)]
    [InlineData("a fast spin", 0.05f)]
    [InlineData("a whirl", 1f)]
    [InlineData("lift, held offset and stretch", 0.05f)]
    [InlineData("held offset and size", 0.05f)]
    public void Every_copy_follows_its_curves_keeps_what_they_leave_alone_and_takes_its_pose_back_after_other_code_moved_it(string kind, float degrees)
    {
        var clip = PartClip(kind);
        var arms = new List<Transform>();
        foreach (float restY in new[] { 0f, 35f })
        {
            var go = new GameObject("figure");
            var arm = new GameObject("arm").transform;
            arm.SetParent(go.transform, false);
            arm.localEulerAngles = new Vector3(0f, restY, 0f);
            var animation = go.AddComponent<Animation>();
            animation.AddClip(clip);
            animation.Play(kind);
            // off the beat of the samples, so that poses fall between them
            animation[kind]!.speed = 0.7f;
            arms.Add(arm);
        }
        // Null when the clip has no curve for the property; the checks then expect the resting or
        // the moved value.
        AnimationCurve? Curve(AnimatedProperty p) => clip.Tracks[0].curves[(int)p];
        for (int frame = 0; frame < 200; frame++)
        {
            if (frame == 100)
            {
                // other code moves every part; the next pose puts back what the curves own
                foreach (var arm in arms)
                {
                    arm.localPosition = new Vector3(4f, 5f, 6f);
                    // The y angle is kept, as no curve would put it back and the check below still
                    // expects 0 or 35.
                    arm.localEulerAngles = new Vector3(10f, arm.localEulerAngles.y, -50f);
                    arm.localScale = new Vector3(2f, 3f, 4f);
                }
            }
            Host.Step();
            // Both figures start and step together, so the time of the first serves for both.
            float t = Mathf.Repeat(arms[0].parent!.GetComponent<Animation>()![kind]!.time, clip.length);
            for (int i = 0; i < arms.Count; i++)
            {
                var arm = arms[i];
                bool moved = frame >= 100;
                var p = arm.localPosition;
                var e = arm.localEulerAngles;
                var sc = arm.localScale;
                var expectedPosition = new Vector3(
                    Curve(AnimatedProperty.LocalPositionX)?.Evaluate(t) ?? (moved ? 4f : 0f),
                    Curve(AnimatedProperty.LocalPositionY)?.Evaluate(t) ?? (moved ? 5f : 0f),
                    moved ? 6f : 0f);
                MathAssert.Near(expectedPosition, p, 0.002f);
                // Compared without wrapping: at 1.4 s the whirl must read 6720 degrees, not 240.
                if (Curve(AnimatedProperty.LocalEulerX) is { } x) Assert.InRange(e.x - x.Evaluate(t), -0.1f, 0.1f);
                if (Curve(AnimatedProperty.LocalEulerZ) is { } z) Assert.InRange(e.z - z.Evaluate(t), -0.1f, 0.1f);
                Assert.Equal(i == 0 ? 0f : 35f, e.y, 3);
                Assert.InRange(sc.y - (Curve(AnimatedProperty.LocalScaleY)?.Evaluate(t) ?? (moved ? 3f : 1f)), -0.002f, 0.002f);
                Assert.Equal(moved ? 2f : 1f, sc.x, 3);
                var q = arm.localRotation;
                Assert.Equal(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 4);
                // The angles and the quaternion are two readings of one pose, so they must agree;
                // the whirl is allowed 1 degree because it is blended across wide gaps.
                MathAssert.SameRotation(Quaternion.Euler(e), q, degrees);
            }
        }
    }

    [Fact]
    public void A_playing_state_advances_by_game_time_times_its_speed_and_wraps_by_its_mode()
    {
        var (animation, arm) = Figure();
        animation.Play("wave");
        Host.Step(30);
        var wave = animation["wave"]!;
        Assert.Equal(0.5f, wave.time, 3);
        Assert.Equal(0.25f, wave.normalizedTime, 3);
        Assert.Equal(2f, wave.length);
        Assert.Equal(45f, arm.localEulerAngles.z, 1);

        // One second at double speed adds 2 s to the 0.5 s already played; the time counts on past
        // the 2 s length and the pose wraps.
        wave.speed = 2f;
        Host.Step(60);
        Assert.Equal(2.5f, wave.time, 3);
        // looped: posed at 0.5 s into its second turn
        Assert.Equal(45f, arm.localEulerAngles.z, 1);

        Time.timeScale = 0f;
        Host.Step(30);
        Assert.Equal(2.5f, wave.time, 3);
    }

    [Theory]
    [InlineData(WrapMode.Loop, false)]
    [InlineData(WrapMode.Loop, true)]
    [InlineData(WrapMode.PingPong, false)]
    [InlineData(WrapMode.PingPong, true)]
    public void A_state_repeating_for_days_keeps_its_time_small_and_poses_and_fires_as_at_the_same_place_in_its_turn(WrapMode mode, bool withEvent)
    {
        var (animation, arm) = Figure();
        var listener = animation.gameObject.AddComponent<Listener>();
        var wave = animation["wave"]!;
        wave.wrapMode = mode;
        if (withEvent) wave.clip.AddEvent(1f, "Step", "half");
        animation.Play("wave");
        // a day of play: the time a state that kept counting would have reached, then a few frames
        wave.time = 86400.25f;
        Host.Step(3);

        // Near 86400 a float moves in steps of 1/128 s, so a state that counted on would gain
        // 0.9375 s in 60 frames, not 1. The bound here is 4096 s, below which the steps are under
        // a millisecond.
        Assert.InRange(wave.time, 0f, 1024f * 2f * wave.length);
        float phase = mode == WrapMode.Loop ? Mathf.Repeat(wave.time, 2f) : Mathf.PingPong(wave.time, 2f);
        Assert.Equal(90f * phase, arm.localEulerAngles.z, 1);

        // and it plays on smoothly: a second later it has turned as a second turns it, its event (if any) heard once
        listener.heard.Clear();
        // The phase is about 0.3 s here, so the next second runs to 1.3 s and passes the event at
        // 1 s once, in both modes.
        float before = wave.time;
        Host.Step(60);
        Assert.Equal(before + 1f, wave.time, 2);
        Assert.Equal(withEvent ? 1 : 0, listener.heard.Count);
    }

    [Fact]
    public void A_once_clip_poses_its_last_frame_then_stops_and_rewinds()
    {
        var (animation, arm) = Figure();
        animation.Play("bob");
        Host.Step(30);
        Assert.Equal(1f, arm.localPosition.y, 2);
        Assert.True(animation.IsPlaying("bob"));

        Host.Step(40);
        Assert.False(animation.IsPlaying("bob"));
        Assert.False(animation.isPlaying);
        // Stopping rewinds the time but does not pose again, so the arm keeps its last height, 2.
        Assert.Equal(0f, animation["bob"]!.time);
        Assert.Equal(2f, arm.localPosition.y, 3);
    }

    [Fact]
    public void Play_stops_the_others_and_a_state_held_at_speed_zero_stays_at_its_time()
    {
        var (animation, arm) = Figure();
        animation.Play("wave");
        Host.Step(10);

        var wave = animation["wave"]!;
        wave.time = 1f;
        wave.speed = 0f;
        // Play on a state already playing leaves its time alone; at speed 0 it still poses, at 90
        // degrees for 1 s.
        animation.Play("wave");
        Host.Step(20);
        Assert.Equal(1f, wave.time);
        Assert.Equal(90f, arm.localEulerAngles.z, 2);

        animation.Play("stand");
        Assert.False(animation.IsPlaying("wave"));
        Assert.True(animation.IsPlaying("stand"));
        Assert.Equal(0f, wave.time);
        Assert.Null(animation["run"]);
    }

    [Fact]
    public void A_state_switched_on_or_off_by_hand_plays_or_holds_from_the_next_frame()
    {
        var (animation, arm) = Figure();
        animation.Play("bob");
        Host.Step(6);
        var bob = animation["bob"]!;
        var stand = animation["stand"]!;
        Assert.Equal(0.1f, bob.time, 3);

        // Enabling by hand does not stop the others as Play does, so both states advance.
        stand.enabled = true;
        Host.Step(6);
        Assert.Equal(0.2f, bob.time, 3);
        Assert.Equal(0.1f, stand.time, 3);

        // Disabling holds the time, where a stop would rewind it; bob later goes on from 0.2 s to
        // 0.3 s.
        bob.enabled = false;
        float y = arm.localPosition.y;
        Host.Step(6);
        Assert.Equal(0.2f, bob.time, 3);
        Assert.Equal(y, arm.localPosition.y);
        Assert.Equal(0.2f, stand.time, 3);

        stand.enabled = false;
        bob.enabled = true;
        Host.Step(6);
        Assert.Equal(0.3f, bob.time, 3);
        Assert.Equal(0.2f, stand.time, 3);
        Assert.Equal(0.6f, arm.localPosition.y, 2);
    }

    [Fact]
    public void A_cross_fade_moves_the_weights_over_its_length_and_stops_the_old_state()
    {
        var (animation, _) = Figure();
        animation.Play("wave");
        Host.Step();
        animation.CrossFade("stand", 0.5f);
        // Half of the 30 frames a 0.5 s fade takes, so both weights are at one half.
        Host.Step(15);
        Assert.Equal(0.5f, animation["stand"]!.weight, 2);
        Assert.Equal(0.5f, animation["wave"]!.weight, 2);
        Assert.True(animation.IsPlaying("wave"));

        Host.Step(16);
        Assert.False(animation.IsPlaying("wave"));
        Assert.True(animation.IsPlaying("stand"));
        Assert.Equal(1f, animation["stand"]!.weight);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_the_clips_and_plays_on_its_own()
    {
        GameObject template;
        using (TemplateScope.Begin()) template = Figure().animation.gameObject;
        var a = EngineObject.Instantiate(template).GetComponent<Animation>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Animation>()!;

        a.Play("bob");
        b.Play("wave");
        Host.Step(30);

        Assert.Equal(3, a.GetClipCount());
        Assert.True(a.IsPlaying("bob"));
        Assert.False(b.IsPlaying("bob"));
        Assert.Equal(1f, a.transform.Find("arm")!.localPosition.y, 2);
        // The wave clip turns the arm but does not lift it, so a height here would mean that the
        // copies share a pose.
        Assert.Equal(0f, b.transform.Find("arm")!.localPosition.y, 3);
    }

    private sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// Called by its name through the string given to AddEvent, so a rename must be made there
        /// too.
        /// </summary>
        public void Step(string arg) => heard.Add(arg);
    }

    [Fact]
    public void Clip_events_call_the_object_by_name_once_per_pass()
    {
        var (animation, _) = Figure();
        var listener = animation.gameObject.AddComponent<Listener>();
        var walk = new AnimationClip("walk", 1f, WrapMode.Loop);
        walk.AddEvent(0.5f, "Step", "left");
        animation.AddClip(walk);
        animation.Play("walk");

        // 160 steps are about 2.67 s, so the event is passed at 0.5, 1.5 and 2.5 s.
        Host.Step(160);
        Assert.Equal(new[] { "left", "left", "left" }, listener.heard);
    }
}
