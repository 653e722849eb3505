/*
 * Drives the celebration through real clicks on the main screen and checks its card, confetti and
 * camera move. A click on the size button or on the world bar's unlock button changes the game,
 * and a few frames later the `MilestoneCelebration` under the effect form is showing. Its
 * `celebrations` counter tells a new celebration from an old card still on screen. The last two
 * tests look at how it shares the screen: its place in the draw order among other forms, and
 * touches passing through it.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Game.Tests.MainScreen;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.Effects;

/// <summary>A bigger ride and a new world are celebrated: confetti, a fanfare card saying what changed, and the camera gliding out.</summary>
public class MilestoneTests
{
    /// <summary>
    /// Searches inactive children too, because the tests also need the component while nothing is
    /// being celebrated.
    /// </summary>
    private static MilestoneCelebration Celebration() => UI.Instance.GetForm<UIEffect>()!.GetComponentInChildren<MilestoneCelebration>(true)!;

    [Fact]
    public void A_bigger_ride_bursts_confetti_says_how_many_chairs_and_glides_the_camera_out()
    {
        using var game = Start(gold: 1e9, riders: new[] { 3 });
        var celebration = Celebration();
        var camera = Whirligig.Engine.Camera.main!;
        // Read before the click, as the baseline the later views are measured against.
        float before = camera.fieldOfView;
        Assert.False(celebration.CardShowing);

        Assert.True(game.Click(SizeUp + "Btn_Main"));
        game.Step(2);

        Assert.Equal(1, celebration.celebrations);
        Assert.True(celebration.CardShowing);
        Assert.True(celebration.ConfettiFlying);
        Assert.Equal("Bigger ride!", celebration.lb_title!.text);
        // Counted on the level that is active after the upgrade, so the card must name the new
        // ride's chairs and not the old one's.
        int chairs = game.World.worldPrefab!.ActiveLevel!.seatList.Length;
        Assert.Equal(chairs + " chairs to fill", celebration.lb_line1!.text);
        Assert.StartsWith("Level 3 riders earn ", celebration.lb_line2!.text);
        Assert.Contains(celebration.confetti, piece => piece.gameObject.activeInHierarchy);

        // the camera opens out over a good second, not at once
        game.Host.StepSeconds(0.4f);
        float during = camera.fieldOfView;
        game.Host.StepSeconds(1.4f);
        float after = camera.fieldOfView;
        Assert.True(after > before + 1f, $"the view did not open out: {before} to {after}");
        // After 0.4 seconds the move must have begun but not be nearly over: between 5% and 80% of
        // the way. Going from 40 to 50 degrees, that allows 40.5 to 48.
        Assert.InRange(during, before + 0.05f * (after - before), before + 0.8f * (after - before));

        // Comes on top of the 1.8 seconds already stepped, so the whole confetti time has surely
        // passed.
        game.Host.StepSeconds(MilestoneCelebration.ConfettiSeconds);
        Assert.False(celebration.CardShowing);
        Assert.False(celebration.ConfettiFlying);
        Assert.DoesNotContain(celebration.confetti, piece => piece.gameObject.activeSelf);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void A_new_world_is_celebrated_once_and_stepping_back_to_an_old_one_is_not()
    {
        using var game = Start(gold: 0);
        var celebration = Celebration();
        // Exactly the price, so the unlock must accept a balance equal to its cost.
        game.SetGold(game.World.UnlockCost);

        Assert.True(game.Click("UIMain/WorldBar/unlock"));
        game.Host.StepSeconds(0.15f);
        // The world change runs behind a cover; clicks and checks wait for it, or they would meet
        // the screen in mid-change.
        game.WaitForCover();
        game.Step(2);

        Assert.Equal(1, celebration.celebrations);
        Assert.Equal("New world!", celebration.lb_title!.text);
        Assert.Equal("World 2", celebration.lb_line1!.text);
        Assert.StartsWith("Riders earn ", celebration.lb_line2!.text);

        // Gives the first card time to go, so that a card showing at the end could only belong to
        // a second celebration.
        game.Host.StepSeconds(3f);
        Assert.True(game.Click("UIMain/WorldBar/btnLast"));
        game.Host.StepSeconds(0.15f);
        game.WaitForCover();
        Assert.True(game.Click("UIMain/WorldBar/btnNext"));
        game.Host.StepSeconds(0.15f);
        game.WaitForCover();
        game.Step(2);

        // Going back and then forward enters world 2 a second time, yet the counter stays at 1:
        // the unlocking is celebrated, not the arrival.
        Assert.Equal(1, celebration.celebrations);
        Assert.False(celebration.CardShowing);
    }

    [Fact]
    public void The_confetti_falls_under_the_showcase_form_and_the_fanfare_card_shows_over_it()
    {
        using var game = Start(gold: 1e9, riders: new[] { 3 });
        Assert.True(game.Click(SizeUp + "Btn_Main"));
        game.Step(2);
        Assert.True(IsShown<UILock>());
        game.Host.StepSeconds(0.5f);
        var celebration = Celebration();
        Assert.True(celebration.ConfettiFlying);
        var form = UI.Instance.GetForm<UILock>()!.transform;

        // Positions in the draw list, where a later item is painted over an earlier one. The -1
        // values stay if nothing is found, which the first two assertions below catch.
        int lastConfetti = -1, firstForm = int.MaxValue, firstCard = int.MaxValue, lastForm = -1;
        var items = Whirligig.Engine.UI.UiDrawList.Build().items;
        for (int i = 0; i < items.Length; i++)
        {
            var drawn = items[i].graphic.transform;
            if (items[i].graphic is Whirligig.Engine.UI.Image piece && celebration.confetti.Contains(piece)) lastConfetti = i;
            if (drawn.IsChildOf(form))
            {
                firstForm = Math.Min(firstForm, i);
                lastForm = i;
            }
            if (drawn.IsChildOf(celebration.card!)) firstCard = Math.Min(firstCard, i);
        }
        Assert.True(lastConfetti >= 0, "no confetti drawn");
        Assert.True(lastForm >= 0, "the showcase is not drawn");
        // Comparing the last confetti piece with the form's first item covers every pair between
        // them; the card is compared the other way round.
        Assert.True(lastConfetti < firstForm, $"confetti drawn at {lastConfetti}, over the form from {firstForm}");
        Assert.True(firstCard > lastForm, $"the fanfare card drawn from {firstCard}, under the form up to {lastForm}");
    }

    [Fact]
    public void The_card_and_the_confetti_let_every_touch_through()
    {
        using var game = Start(gold: 1e9, riders: new[] { 3 });
        Assert.True(game.Click(SizeUp + "Btn_Main"));
        game.Step(2);
        var card = Celebration().card!;
        var centre = Whirligig.Engine.UI.RectTransformUtility.GetScreenRect(card).center;

        // Asks for what a touch at the card's centre would hit. Nothing at all is fine, and so is
        // something behind the card, as long as its path does not lead through the celebration.
        var top = Whirligig.Engine.UI.EventSystem.current!.RaycastAt(centre);
        Assert.True(top == null || !top.GetPath().Contains("Celebration", StringComparison.Ordinal), top?.GetPath());
    }
}
