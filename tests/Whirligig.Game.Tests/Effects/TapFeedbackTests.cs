/*
 * Boots the battle play screen headless and taps it to check two visible answers to a tap, a ring
 * from the ripple pool and the alpha of the canopy streaks. Both are held against the current
 * factor in TouchSpeedManager, which taps raise and passing frames bring back to 1. The components
 * are looked up through the UI and world singletons, so a lookup works only after the screen has
 * been booted in that test.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.Input;
using Xunit;

namespace Whirligig.Game.Tests.Effects;

/// <summary>What a tap on the ride shows: a ring spreading at the pointer, and streaks round the canopy that follow the speed factor.</summary>
public class TapFeedbackTests
{
    private static TapRipple Ripple() => UI.Instance.GetForm<UIEffect>()!.GetComponentInChildren<TapRipple>(true)!;

    private static SpeedCueComponent Cue()
        => WorldManager.Instance.CurrentWorldInfo!.worldPrefab!.ActiveLevel!.GetComponentInChildren<SpeedCueComponent>()!;

    [Theory]
    [InlineData(1, 1.6f)]
    [InlineData(2, 2.0f)]
    [InlineData(3, 2.0f)]
    public void Each_tap_spreads_a_ring_at_the_pointer_as_wide_as_the_factor_it_leaves(int taps, float factor)
    {
        // The rows show the factor's cap: one tap gives 1.6, while a second and a third both leave
        // 2.0, so the third ring is no wider than the second.
        using var game = PlayScreen.Battle();
        var ripple = Ripple();
        int before = ripple.started;

        for (int i = 0; i < taps; i++)
        {
            game.Host.Tap(PlayScreen.World);
            game.Step(3);
        }

        Assert.Equal(factor, TouchSpeedManager.Instance.CurrentSpeed, 3);
        Assert.Equal(before + taps, ripple.started);
        // Rings are reused in turn, so the total started, less one, modulo the pool size finds the
        // newest. With 4 started before and 2 taps, that is index 5 modulo the count.
        var ring = ripple.rings[(before + taps - 1) % ripple.rings.Count];
        Assert.True(ring.gameObject.activeInHierarchy);
        var centre = ring.GetScreenRect().center;
        Assert.InRange((centre - PlayScreen.World).magnitude, 0f, 1f);

        // the last ring spreads to its reach over its lifetime, then goes
        float reach = TapRipple.EndSize * factor;
        float widest = 0f;
        // The width is read before the step, so the last size shown before the ring is switched
        // off still counts.
        for (int f = 0; f < 40 && ring.gameObject.activeSelf; f++)
        {
            widest = Math.Max(widest, ((RectTransform)ring.transform).sizeDelta.x);
            game.Step();
        }
        Assert.InRange(widest, reach * 0.9f, reach);
        Assert.False(ring.gameObject.activeSelf);
    }

    [Fact]
    public void The_canopy_streaks_show_as_far_as_the_factor_is_above_one_and_are_gone_at_rest()
    {
        using var game = PlayScreen.Battle();
        var cue = Cue();
        Assert.Equal(0f, cue.strength);
        Assert.All(cue.streaks, r => Assert.Equal(0f, r.color.a));

        game.Host.Tap(PlayScreen.World);
        game.Step(2);
        // Alpha divided by strength gives the alpha at full strength. It has to be taken after a
        // tap, since at rest this would be zero over zero.
        float full = cue.streaks[0].color.a / cue.strength;
        for (int f = 0; f < 80; f++)
        {
            float expected = Math.Clamp(TouchSpeedManager.Instance.CurrentSpeed - 1f, 0f, 1f);
            Assert.Equal(expected, cue.strength, 3);
            Assert.Equal(full * expected, cue.streaks[0].color.a, 3);
            game.Step();
        }

        Assert.Equal(1f, TouchSpeedManager.Instance.CurrentSpeed);
        Assert.Equal(0f, cue.strength);
        Assert.All(cue.streaks, r => Assert.Equal(0f, r.color.a));
    }

    [Fact]
    public void A_pinch_off_the_ui_spreads_no_ring_and_lights_no_streak()
    {
        using var game = PlayScreen.Battle(new Whirligig.Engine.Hosting.HeadlessOptions { Handheld = true });
        var ripple = Ripple();
        int before = ripple.started;

        // The pinch is followed by ten frames, so a ring or streak set off late would show up too.
        game.Host.Pinch(PlayScreen.World, 100f, 300f, moveFrames: 6);
        game.Step(10);

        Assert.Equal(before, ripple.started);
        Assert.Equal(0f, Cue().strength);
    }
}
