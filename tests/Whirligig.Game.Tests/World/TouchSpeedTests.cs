/*
 * Drives the tap speed-up and reads its factor frame by frame. A test boots a game, raises a tap,
 * then lets Course step the frames and record the factor after each, so that holds are counted in
 * frames and falls are timed from list positions. The taps are mostly events emitted straight onto
 * the bus; the last test sends one through the host's input instead. The manager, buffs and touch
 * state are reached through their Instance properties, so the game must be started before any of
 * them is used.
 */
using Buff;
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.World;

/// <summary>The tap speed-up's course on fixed 1/60 s frames of the booted game.</summary>
public class TouchSpeedTests
{
    private const float Frame = 1f / 60f;

    private static float Speed => TouchSpeedManager.Instance.CurrentSpeed;

    /// <summary>
    /// Skips the screen input and raises the event directly. The factor changes within this call,
    /// which is why tests read it without stepping a frame first.
    /// </summary>
    private static void TapOffTheUi() => EventManager.Instance.EmitEvent(EventEnum.TouchEndWithOutUI, new Vector3(375, 667, 0));

    /// <summary>The factor after each of the next frames.</summary>
    private static List<float> Course(WorldGame game, int frames)
    {
        // Entry i is read after i + 1 frames, hence the (index + 1) * Frame in the timings below.
        var course = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            course.Add(Speed);
        }
        return course;
    }

    [Fact]
    public void One_tap_holds_1_6_for_0_3_s_then_falls_at_1_a_second_to_exactly_1()
    {
        using var game = WorldGame.Start();
        Assert.Equal(1f, Speed);

        TapOffTheUi();
        Assert.Equal(1.6f, Speed);
        // 80 frames are 1.33 s, enough for the 0.3 s hold and the 0.6 s fall, with some left to
        // show that the factor stays at 1.
        var course = Course(game, 80);

        int held = course.TakeWhile(s => s == 1.6f).Count();
        // the frame on which the wait passes 0.3 s still holds; the fall starts on the next
        Assert.InRange(held, 18, 20);
        // The first falling frame expects 1.6 - 1/60 = 1.5833, the second 1.5667. Four decimals
        // leave room for float error adding up.
        for (int i = held; i < course.Count && course[i] > 1f; i++)
            Assert.Equal(1.6f - (i - held + 1) * Frame, course[i], 4);
        // Looks for exactly 1. If the fall missed it, IndexOf would give -1, the time below would
        // be 0 and the range would fail.
        int back = course.IndexOf(1f);
        Assert.InRange((back + 1) * Frame, 0.85f, 0.95f);
        Assert.All(course.Skip(back), s => Assert.Equal(1f, s));
        Assert.All(course, s => Assert.InRange(s, 1f, 2f));
    }

    [Fact]
    public void Two_taps_cap_at_2_and_a_third_stays_there()
    {
        using var game = WorldGame.Start();

        TapOffTheUi();
        game.Step(5);
        // 1.6 + 0.6 would be 2.2, so the cap decides the result.
        TapOffTheUi();
        Assert.Equal(2f, Speed);
        game.Step(5);
        TapOffTheUi();
        Assert.Equal(2f, Speed);

        var course = Course(game, 120);
        Assert.InRange(course.TakeWhile(s => s == 2f).Count(), 18, 20);
        // The hold restarts at the third tap: 0.3 s of waiting plus 1 s from 2 down to 1.
        Assert.InRange((course.IndexOf(1f) + 1) * Frame, 1.25f, 1.35f);
    }

    [Fact]
    public void A_tap_during_the_fall_rises_by_0_6_from_where_it_was_and_waits_again()
    {
        using var game = WorldGame.Start();
        TapOffTheUi();
        // 0.3 s of hold and 0.3 s of fall leave about 1.3, low enough that adding 0.6 stays under
        // the cap of 2.
        game.StepSeconds(0.6f);
        float falling = Speed;
        Assert.InRange(falling, 1.25f, 1.35f);

        TapOffTheUi();
        Assert.Equal(falling + 0.6f, Speed, 5);
        var course = Course(game, 30);
        Assert.InRange(course.TakeWhile(s => s == falling + 0.6f).Count(), 18, 20);
        Assert.True(course[^1] < falling + 0.6f);
    }

    [Fact]
    public void Under_Speed_the_factor_is_2_whatever_the_taps_and_falls_to_1_after_it_ends()
    {
        using var game = WorldGame.Start();
        BuffManager.Instance.AddBuffTime(BuffType.Speed, 1f);

        // 30 and 20 frames make 0.83 s, inside the buff's one second, with a tap between them. The
        // 0.2 s stepped later carries the clock past its end.
        var during = Course(game, 30);
        TapOffTheUi();
        during.AddRange(Course(game, 20));
        Assert.All(during, s => Assert.Equal(2f, s));

        // the clock moves with the frames: the buff runs out one second after it was gained
        game.StepSeconds(0.2f);
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
        var after = Course(game, 120);
        // it falls from where the buff held it, never rising on the way down
        Assert.Equal(2f, after[0]);
        for (int i = 1; i < after.Count; i++) Assert.True(after[i] <= after[i - 1], "the factor rose at frame " + i);
        int back = after.IndexOf(1f);
        Assert.InRange((back + 1) * Frame, 0.95f, 1.4f);
    }

    [Fact]
    public void A_tap_while_two_fingers_pinch_is_ignored()
    {
        using var game = WorldGame.Start();
        TouchScreen.Instance.isScale = true;
        TapOffTheUi();
        Assert.Equal(1f, Speed);

        TouchScreen.Instance.isScale = false;
        TapOffTheUi();
        Assert.Equal(1.6f, Speed);
    }

    [Fact]
    public void A_real_tap_on_the_ride_speeds_it_up_and_the_factor_stands_still_while_paused()
    {
        using var game = WorldGame.Start();
        // the loading cover fades out over the first moments of the battle
        game.StepSeconds(1);
        // Goes through the host's input, so it also proves that a touch at this point reaches the
        // ride and not the UI.
        game.Host.Tap(375, 667);
        game.Step(3);
        Assert.Equal(1.6f, Speed);

        game.Host.Pause();
        // Two seconds of frames would bring the factor back to 1 if it ran on; the same count
        // after resuming does so.
        game.Step(120);
        Assert.Equal(1.6f, Speed);
        game.Host.Resume();
        game.Step(120);
        Assert.Equal(1f, Speed);
    }
}
