/*
 * Taps an action card, or presses its key, when the action is refused, and watches the
 * RefusedClickShake on that card. Colour, place and counters are recorded before the tap, then
 * compared during the shake and after it, so both the movement and its complete undoing are seen.
 * The second test puts an accepted click beside a refused one.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>A click on an action card that cannot act: the card shakes and its price flashes, and nothing else happens.</summary>
public class RefusedClickTests
{
    private static RefusedClickShake ShakeOf(string card) => Find(card.TrimEnd('/')).GetComponent<RefusedClickShake>()!;

    /// <summary>
    /// Gives the tap a real window position on the card's face, so it travels through the pointer
    /// and not by object path.
    /// </summary>
    private static Vector2 FaceCentre(string card) => Find(card + "Btn_Main").GetComponent<Image>()!.GetScreenRect().center;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_too_dear_shakes_once_per_click_flashes_its_price_and_buys_counts_and_logs_nothing(bool full)
    {
        // with no gold the card offers its free video; full, it shows Max and offers none
        using var game = Start(gold: 0, riders: full ? new[] { 99 } : null);
        // Confirms the setup: the Max case tests something only if 99 riders really fill the ride.
        if (full) Assert.True(game.World.IsMaxCount());
        var shake = ShakeOf(Runner);
        var pill = shake.pill!;
        var calm = pill.color;
        var place = ((RectTransform)shake.transform).anchoredPosition;
        int lines = game.Logs.Lines.Count;
        int clicks = BaseMonBehaviour.PressButtonCount;
        int items = game.World.GetLevelItemCount(0);
        double gold = game.World.worldGold.Gold;

        game.Host.Tap(FaceCentre(Runner));
        game.Step(4);

        Assert.Equal(1, shake.shakes);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(calm, pill.color);
        Assert.NotEqual(place, ((RectTransform)shake.transform).anchoredPosition);

        // Waits a little past the shake's length; colour and place must then equal the recorded
        // values exactly.
        game.Host.StepSeconds(RefusedClickShake.Duration + 0.1f);
        Assert.False(shake.IsShaking);
        Assert.Equal(calm, pill.color);
        Assert.Equal(place, ((RectTransform)shake.transform).anchoredPosition);

        game.Host.Tap(FaceCentre(Runner));
        game.Step(4);
        Assert.Equal(2, shake.shakes);

        // the full ride's riders earn meanwhile; nothing is spent
        Assert.True(game.World.worldGold.Gold >= gold);
        Assert.Equal(items, game.World.GetLevelItemCount(0));
        Assert.Equal(clicks, BaseMonBehaviour.PressButtonCount);
        Assert.Empty(game.Ads.RewardedRequests);
        Assert.Equal(lines, game.Logs.Lines.Count);
    }

    [Fact]
    public void An_affordable_card_clicks_without_a_shake_and_a_full_cards_key_shakes_it()
    {
        // A full ride refuses another rider but not an income upgrade, so one game offers both an
        // accepted and a refused action.
        using var game = Start(gold: 1000, riders: new[] { 99 });

        game.Host.Tap(FaceCentre(Income));
        game.Step(4);
        Assert.Equal(0, ShakeOf(Income).shakes);
        Assert.Equal(2, game.World.incomeRateCount.Data);

        game.Host.Pointer.PressKeys(KeyCode.Alpha1);
        game.Step(2);
        Assert.Equal(1, ShakeOf(Runner).shakes);
        Assert.Empty(game.Ads.RewardedRequests);
    }
}
