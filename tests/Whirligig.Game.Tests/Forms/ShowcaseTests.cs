/*
 * Covers the unlock showcase, the loading cover and the world text canvas. The showcase tests
 * reach it through the form manager, unlock a turn with `AddTurn` where it has to open, and step
 * the clock to follow its light and closing effect. The loading test boots without running on to
 * the battle, because it needs the cover while it is still up.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Forms;

/// <summary>The unlock showcase and the loading cover in the booted game.</summary>
public class ShowcaseTests
{
    private static UILock Lock => UI.Instance.GetForm<UILock>()!;

    /// <summary>
    /// Degrees turned forwards, in the range 0 to below 360, even when the angle wraps past zero.
    /// From 350 to 110 the difference is -240, and adding 360 gives 120.
    /// </summary>
    private static float Turned(float from, float to) => ((to - from) % 360f + 360f) % 360f;

    [Fact]
    public void The_light_turns_a_third_of_a_turn_a_second_from_boot_on_even_while_the_showcase_is_hidden()
    {
        using var game = TestForms.Battle();
        var light = Lock.imgLight!;
        Assert.False(Lock.uiCanvas!.isShow);

        float start = light.localEulerAngles.z;
        game.Host.StepSeconds(1f);

        // A third of a turn is 120 degrees; the 2 degrees either way allow for frame steps.
        Assert.InRange(Turned(start, light.localEulerAngles.z), 118f, 122f);
    }

    [Fact]
    public void Unlocking_a_turn_shows_the_new_figure_as_the_showcase_camera_sees_it()
    {
        using var game = TestForms.Battle();

        Assert.True(WorldManager.Instance.CurrentWorldInfo!.AddTurn(true));

        Assert.True(Lock.uiCanvas!.isShow);
        var showcase = UICamera.Instance!;
        Assert.NotNull(showcase.childNode);
        // The form's image must use the very texture the showcase camera renders into, or the new
        // figure would not appear in it.
        Assert.Same(showcase.ShowCamera!.targetTexture, Lock.imgShow!.texture);
        Assert.True(Lock.imgShow.enabled);
        // `turnID` counts from zero while the label counts from one, so turn 2 reads "Level 3".
        Assert.Equal("Level " + (showcase.turnID + 1), Lock.lb_info!.text);
    }

    [Theory]
    [InlineData("UILock/card/btnClose")]
    [InlineData("UILock/card/btnOk")]
    public void Closing_the_showcase_asks_for_one_interstitial_when_its_closing_effect_ends(string button)
    {
        using var game = TestForms.Battle();
        WorldManager.Instance.CurrentWorldInfo!.AddTurn(true);
        game.Host.StepSeconds(0.5f);
        int before = game.Host.Ads.InterstitialRequests.Count;

        Assert.True(game.Host.Click(button));
        // At 0.15 s the closing effect is still running, so the form is visible and no ad has been
        // asked for. By 0.25 s both have changed.
        game.Host.StepSeconds(0.15f);
        Assert.Equal(before, game.Host.Ads.InterstitialRequests.Count);
        Assert.True(Lock.uiCanvas!.isShow);

        game.Host.StepSeconds(0.1f);
        Assert.Equal(before + 1, game.Host.Ads.InterstitialRequests.Count);
        Assert.Equal(AdManager.InterstitialPlacement, game.Host.Ads.InterstitialRequests[^1]);
        Assert.False(Lock.uiCanvas.isShow);
        // A further second proves that the request is not repeated.
        game.Host.StepSeconds(1f);
        Assert.Equal(before + 1, game.Host.Ads.InterstitialRequests.Count);
    }

    [Fact]
    public void The_loading_cover_shows_from_the_first_frame_until_the_battle_and_then_fades_away()
    {
        using var game = TestGame.Boot();
        game.Step();
        var loading = UI.Instance.GetForm<UILoading>()!;
        Assert.True(loading.uiCanvas!.isShow);
        Assert.Equal(GameState.Loading, game.State);

        game.RunToBattle();
        // The cover leaves the list of shown forms before its canvas is hidden, so the fade is
        // awaited separately through `isShow`.
        Assert.DoesNotContain(loading.uiCanvas, UI.Instance.showUIList);
        Assert.True(game.Host.StepUntil(() => !loading.uiCanvas.isShow, 30));
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void The_world_text_canvas_made_on_demand_is_a_world_space_canvas()
    {
        using var game = TestGame.Bare();

        // Nothing in the test creates the canvas; reading `Instance` is enough.
        var canvas = WorldCanvas.Instance.GetComponent<Whirligig.Engine.UI.Canvas>()!;

        Assert.Equal(Whirligig.Engine.UI.RenderMode.WorldSpace, canvas.renderMode);
    }
}
