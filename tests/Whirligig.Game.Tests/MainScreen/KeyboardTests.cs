/*
 * Boots the game to its play screen, presses keys on the headless pointer and checks what they did
 * to the world's counts, its gold, the ad requests and the forms shown. Each test starts a game of
 * its own through WithKeys and disposes it at the end. Press steps two frames after the key,
 * because the asserts read the state that those frames leave behind.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>The play screen's keys, pressing its buttons as the pointer would.</summary>
public class KeyboardTests
{
    // the game's boot installs the keys, as for the window
    private static MainGame WithKeys(double gold, int[]? riders = null) => Start(gold, riders);

    private static void Press(MainGame game, KeyCode key)
    {
        game.Host.Pointer.PressKeys(key);
        game.Step(2);
    }

    [Fact]
    public void An_action_key_buys_while_the_gold_covers_it_and_takes_the_free_offer_when_that_is_what_shows()
    {
        using var game = WithKeys(gold: 20);

        // The first rider costs exactly the 20 gold held, so the balance drops to 0 and the next
        // rider can only come from the free offer.
        Press(game, KeyCode.Alpha1);
        Assert.Equal(1, game.World.GetLevelItemCount(0));
        Assert.Equal(0, game.World.worldGold.Gold);
        Assert.Equal(1, BaseMonBehaviour.PressButtonCount);

        Press(game, KeyCode.Space);
        Assert.Equal(new[] { "AddBattery" }, game.Ads.RewardedRequests);
        Assert.Equal(2, game.World.GetLevelItemCount(0));
        Assert.Equal(0, game.World.worldGold.Gold);
    }

    [Theory]
    [InlineData(KeyCode.Alpha3)]
    [InlineData(KeyCode.Alpha4)]
    [InlineData(KeyCode.M)]
    public void Each_action_has_its_key(KeyCode key)
    {
        // Three riders of turn 0 make a merge possible. Alpha3 takes the income count from 1 to 2,
        // while Alpha4 and M both merge, seen as one rider of turn 1.
        using var game = WithKeys(gold: 1000, riders: new[] { 3 });
        Press(game, key);
        if (key == KeyCode.Alpha3) Assert.Equal(2, game.World.incomeRateCount.Data);
        else Assert.Equal(1, game.World.GetLevelItemCount(1));
    }

    [Fact]
    public void Escape_closes_the_form_on_top_and_leaves_the_play_screen()
    {
        using var game = WithKeys(gold: 0);
        UI.Instance.ShowForm<UIMessage, string>("hello");
        Assert.True(IsShown<UIMessage>());

        Press(game, KeyCode.Escape);

        Assert.DoesNotContain(UI.Instance.GetForm<UIMessage>()!.uiCanvas!, UI.Instance.showUIList);
        Assert.True(IsShown<UIMain>());
        Press(game, KeyCode.Escape);
        Assert.True(IsShown<UIMain>());
    }

    [Fact]
    public void A_key_does_nothing_while_a_form_covers_its_button()
    {
        using var game = WithKeys(gold: 1000);
        UI.Instance.ShowForm<UILock>();
        game.Step(30);

        Press(game, KeyCode.Alpha3);

        // The same 1000 gold buys this upgrade when nothing lies on top, so the unchanged count
        // comes from the covering form and not from the price.
        Assert.Equal(1, game.World.incomeRateCount.Data);
        Assert.Equal(1000, game.World.worldGold.Gold);
    }
}
