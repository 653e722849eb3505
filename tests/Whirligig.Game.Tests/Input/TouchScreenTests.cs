/*
 * Feeds scripted fingers, mouse buttons and wheel values to a booted battle and checks the order,
 * frame and position of the events that a TouchRecorder collects. A test boots the game, builds
 * the recorder, then queues input either through the host's gestures or by putting a FingerScript
 * in Input.Source. Queued input has no effect until the game is stepped, and a script gives up one
 * entry per frame, so the step counts match the script lengths. The last test watches elapsed time
 * and advertisement requests instead of events.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;
using static Whirligig.Game.Tests.Input.FingerScript;

namespace Whirligig.Game.Tests.Input;

/// <summary>The touch input of the booted game, off the UI: taps, drags, pinches, the wheel and the idle interstitial.</summary>
public class TouchScreenTests
{
    private static readonly Vector2 World = PlayScreen.World;

    private static TestGame Battle(bool handheld) => PlayScreen.Battle(new HeadlessOptions { Handheld = handheld });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_off_the_UI_starts_in_its_first_frame_and_ends_in_its_last(bool handheld)
    {
        using var game = Battle(handheld);
        var touches = new TouchRecorder();

        game.Host.Tap(World);
        game.Step();
        // Read after the step, this is the number of the frame that handled the press, so the
        // release belongs to first + 1.
        int first = Time.frameCount;
        game.Step();

        Assert.Equal(new[] { EventEnum.TouchStart, EventEnum.TouchStartWithOutUI }, touches.TypesInFrame(first));
        Assert.Equal(new[] { EventEnum.TouchEnd, EventEnum.TouchEndWithOutUI }, touches.TypesInFrame(first + 1));
        // Two events in each of the two frames make four, which also rules out a move between
        // press and release.
        Assert.Equal(4, touches.Events.Count);
        Assert.All(touches.Events, e => Assert.Equal(new Vector3(World.x, World.y, 0f), e.position));
        // The stamp lies two frame steps behind the clock, so it dates from the press and the
        // release one frame later did not renew it.
        Assert.Equal(Clock.NowTicks - TimeSpan.FromSeconds(game.Host.Options.FrameStep).Ticks * 2, TouchScreen.Instance.lastTouchTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_mouse_moves_every_frame_but_a_finger_only_when_it_moves(bool handheld)
    {
        using var game = Battle(handheld);
        var script = new FingerScript();
        Whirligig.Engine.Input.Source = script;
        var touches = new TouchRecorder();
        var moved = World + new Vector2(30f, 0f);
        if (handheld)
        {
            script.Fingers(new Finger(1, World, TouchPhase.Began))
                .Fingers(new Finger(1, World, TouchPhase.Stationary))
                .Fingers(new Finger(1, World, TouchPhase.Stationary))
                .Fingers(new Finger(1, moved, TouchPhase.Moved))
                .Fingers(new Finger(1, moved, TouchPhase.Stationary));
        }
        else
        {
            script.Mouse(World, true).Mouse(World, true).Mouse(World, true).Mouse(moved, true).Mouse(moved, true);
        }
        game.Step(5);

        // The mouse is down for five frames and the first is the press, which leaves four moves
        // although the position changes once. The finger script has a single Moved phase, so it
        // gives one.
        int moves = handheld ? 1 : 4;
        Assert.Equal(moves, touches.Count(EventEnum.TouchMove));
        Assert.Equal(moves, touches.Count(EventEnum.TouchMoveWithOutUI));
        Assert.Equal(1, touches.Count(EventEnum.TouchStart));
        // Both scripts stop with the press still held, so no end may appear.
        Assert.Equal(0, touches.Count(EventEnum.TouchEnd));
    }

    [Fact]
    public void A_pinch_raises_one_zoom_step_per_frame_in_which_a_finger_moves()
    {
        using var game = Battle(handheld: true);
        var touches = new TouchRecorder();

        game.Host.Pinch(World, 100f, 300f, moveFrames: 6);
        game.Step(8);

        // the press and the release frames move nothing; each of the six frames between raises one step
        Assert.Equal(6, touches.Events.Count);
        Assert.All(touches.Types, t => Assert.Contains(t, new[] { EventEnum.EnlargeScreen, EventEnum.ShrinkScreen }));
        // The gap grows from 100 to 300, yet one of the six steps is allowed to go the other way.
        Assert.True(touches.Count(EventEnum.EnlargeScreen) >= 5);
        // The flag is still set after both fingers have lifted, and neither finger was reported as
        // a touch start.
        Assert.True(TouchScreen.Instance.isScale);
        Assert.Equal(0, touches.Count(EventEnum.TouchStart));
    }

    [Fact]
    public void Each_pinch_measures_from_its_own_start_not_from_where_the_last_one_ended()
    {
        using var game = Battle(handheld: true);
        var script = new FingerScript();
        Whirligig.Engine.Input.Source = script;
        var touches = new TouchRecorder();
        // Puts the fingers at equal distances left and right of World, so distance is the full gap
        // between them.
        Finger[] Pair(float distance, TouchPhase phase) => new[]
        {
            new Finger(1, World - new Vector2(distance / 2f, 0f), phase),
            new Finger(2, World + new Vector2(distance / 2f, 0f), phase),
        };

        // The second pinch starts at 400 and goes to 390, which is narrower than its own start but
        // wider than the 300 where the first one ended. Measured from 300 it would enlarge, so the
        // expected shrink proves that the start distance is taken afresh.
        script.Fingers(Pair(100f, TouchPhase.Began)).Fingers(Pair(200f, TouchPhase.Moved))
            .Fingers(Pair(300f, TouchPhase.Moved)).Fingers(Pair(300f, TouchPhase.Ended))
            .Fingers()
            .Fingers(Pair(400f, TouchPhase.Began)).Fingers(Pair(390f, TouchPhase.Moved))
            .Fingers(Pair(350f, TouchPhase.Moved)).Fingers(Pair(350f, TouchPhase.Ended));
        game.Step(9);

        // The four Moved frames give one step each; the Began, Ended and empty frames give none.
        Assert.Equal(new[]
        {
            EventEnum.EnlargeScreen, EventEnum.EnlargeScreen,
            EventEnum.ShrinkScreen, EventEnum.ShrinkScreen,
        }, touches.Types);
    }

    [Fact]
    public void A_pinch_where_one_finger_stays_put_still_zooms_and_the_finger_left_behind_taps_like_any_other()
    {
        using var game = Battle(handheld: true);
        var script = new FingerScript();
        Whirligig.Engine.Input.Source = script;
        var touches = new TouchRecorder();
        var a = new Vector2(300f, 700f);
        var b = new Vector2(450f, 700f);

        // The gap between the fingers goes 150, 190, 160. The second move shrinks although 160 is
        // still wider than the starting 150, so each step compares with the frame before and not
        // with the start of the pinch.
        script.Fingers(new Finger(1, a, TouchPhase.Began))
            .Fingers(new Finger(1, a, TouchPhase.Stationary), new Finger(2, b, TouchPhase.Began))
            .Fingers(new Finger(1, a, TouchPhase.Stationary), new Finger(2, b + new Vector2(40f, 0f), TouchPhase.Moved))
            .Fingers(new Finger(1, a, TouchPhase.Stationary), new Finger(2, b + new Vector2(10f, 0f), TouchPhase.Moved))
            .Fingers(new Finger(1, a, TouchPhase.Stationary), new Finger(2, b + new Vector2(10f, 0f), TouchPhase.Ended))
            .Fingers(new Finger(1, a + new Vector2(0f, 5f), TouchPhase.Moved))
            .Fingers(new Finger(1, a + new Vector2(0f, 5f), TouchPhase.Ended));
        // The fifth frame is the one in which the second finger lifts, and the pinch flag outlives
        // it; the two frames after it, with one finger left, clear the flag.
        game.Step(5);
        Assert.True(TouchScreen.Instance.isScale);
        game.Step(2);

        // The remaining finger raises a move and an end but no second start, since its start was
        // already reported before the other finger came down.
        Assert.Equal(new[]
        {
            EventEnum.TouchStart, EventEnum.TouchStartWithOutUI,
            EventEnum.EnlargeScreen, EventEnum.ShrinkScreen,
            EventEnum.TouchMove, EventEnum.TouchMoveWithOutUI,
            EventEnum.TouchEnd, EventEnum.TouchEndWithOutUI,
        }, touches.Types);
        Assert.False(TouchScreen.Instance.isScale);
    }

    [Fact]
    public void The_wheel_zooms_only_while_the_button_is_neither_pressed_held_nor_released()
    {
        using var game = Battle(handheld: false);
        var script = new FingerScript();
        Whirligig.Engine.Input.Source = script;
        var touches = new TouchRecorder();

        // One entry per case: wheel up, wheel down, press, hold, release, and no wheel at all. The
        // wheel value in the three button frames must be ignored, and a value of -2 still gives a
        // single shrink step.
        script.Mouse(World, down: false, wheel: 1f)
            .Mouse(World, down: false, wheel: -2f)
            .Mouse(World, down: true, wheel: 1f)
            .Mouse(World, down: true, wheel: 1f)
            .Mouse(World, down: false, wheel: -1f)
            .Mouse(World, down: false, wheel: 0f);
        game.Step(6);

        Assert.Equal(new[]
        {
            EventEnum.EnlargeScreen, EventEnum.ShrinkScreen,
            EventEnum.TouchStart, EventEnum.TouchStartWithOutUI,
            EventEnum.TouchMove, EventEnum.TouchMoveWithOutUI,
            EventEnum.TouchEnd, EventEnum.TouchEndWithOutUI,
        }, touches.Types);
    }

    [Fact]
    public void Ninety_seconds_without_a_touch_ask_for_one_interstitial_and_the_count_starts_again()
    {
        using var game = Battle(handheld: false);
        var ads = game.Host.Ads;
        // Any value other than zero works here; it lets the test see that the interstitial resets
        // the counter.
        BaseMonBehaviour.PressButtonCount = 7;

        // 89.5 seconds stay just under the limit of 90, and one more second crosses it.
        game.Host.StepSeconds(89.5f);
        Assert.Empty(ads.InterstitialRequests);
        game.Host.StepSeconds(1f);
        Assert.Single(ads.InterstitialRequests);
        Assert.Equal(0, BaseMonBehaviour.PressButtonCount);
        // The idle time restarted when the limit was crossed, about half a second before this
        // check.
        Assert.True(TouchScreen.Instance.noTouchTime < 1f);

        // a press restarts the count; the moves of a long drag and its release do not
        game.Host.StepSeconds(10f);
        // The 2400 move frames fill the 40 seconds stepped next. Counted from the press, 40 + 49.5
        // gives 89.5 seconds and no request, and one more second brings it. Without a restart at
        // the press the request would come sooner, and a restart by a move or the release would
        // delay it past the last step.
        game.Host.Drag(World, World + new Vector2(50f, 0f), moveFrames: 40 * 60);
        game.Host.StepSeconds(40f);
        game.Host.StepSeconds(49.5f);
        Assert.Single(ads.InterstitialRequests);
        game.Host.StepSeconds(1f);
        Assert.Equal(2, ads.InterstitialRequests.Count);
    }
}
