/*
 * Clicks the play screen's action buttons and checks what they offer and what they change in the
 * world. A test starts a game with chosen gold, riders and top turn, then reads widgets by paths
 * that begin with a button's prefix. Gold set from outside reaches a button only when the game is
 * stepped, whereas a purchase redraws the buttons within the click. A free offer takes a longer
 * way: the click requests a rewarded video from the fake advertising, and the reward arrives on a
 * later frame.
 */
using ComponundWorld;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>The four action buttons of the play screen, clicked as a player would.</summary>
public class ActionButtonTests
{
    /// <summary>
    /// Reads the whole state of one button. Disabled and free are separate arguments because a
    /// button short of gold shows the free offer, while one at Max is disabled without it.
    /// </summary>
    private static void AssertOffer(string button, string cost, bool enabled, bool shaded, bool free)
    {
        Assert.Equal(cost, TextAt(button + "Btn_Main/PricePill/lb_Cost"));
        Assert.Equal(enabled, Interactable(button + "Btn_Main"));
        Assert.Equal(shaded, Active(button + "shade"));
        Assert.Equal(free, Active(button + "btn_free1"));
    }

    [Fact]
    public void With_no_gold_the_rider_is_offered_free_and_a_paid_click_the_gold_cannot_cover_says_not_much_cash()
    {
        using var game = Start(gold: 0);
        AssertOffer(Runner, "20", enabled: false, shaded: true, free: true);
        // Click returns false when the button cannot be pressed, so a refused click and a click
        // without effect can be told apart.
        Assert.False(game.Click(Runner + "Btn_Main"));

        // the button was live at the last frame; the gold is spent before the click lands
        game.SetGold(20);
        game.Step();
        AssertOffer(Runner, "20", enabled: true, shaded: false, free: false);
        // No step follows, so the button is still enabled from the 20 gold and the purchase itself
        // has to check the gold.
        game.SetGold(10);
        Assert.True(game.Click(Runner + "Btn_Main"));

        Assert.True(IsShown<UIMessage>());
        Assert.Equal("Not much cash", UI.Instance.GetForm<UIMessage>()!.CurrentText);
        // A refused purchase leaves gold, riders and the purchase counter as they were. The
        // counter starts at 1, not 0.
        Assert.Equal(10, game.World.worldGold.Gold);
        Assert.Equal(0, game.World.GetLevelItemCount(0));
        Assert.Equal(1, game.World.addItemCount.Data);
    }

    [Fact]
    public void With_20_gold_a_click_buys_a_rider_and_the_counters_and_the_price_move_on()
    {
        using var game = Start(gold: 20);
        AssertOffer(Runner, "20", enabled: true, shaded: false, free: false);
        // Taken as a baseline, so pulses from starting the game do not count.
        int pulsesBefore = (int)game.Host.Haptics.Count;

        Assert.True(game.Click(Runner + "Btn_Main"));

        Assert.Equal(0, game.World.worldGold.Gold);
        Assert.Equal(1, game.World.GetLevelItemCount(0));
        Assert.Equal(2, game.World.addItemCount.Data);
        // redrawn at once from the new state: the next rider costs 40, which 0 gold does not cover
        AssertOffer(Runner, "40", enabled: false, shaded: true, free: true);
        Assert.Equal(1, BaseMonBehaviour.PressButtonCount);
        // a bought action gives one light pulse
        Assert.Equal(pulsesBefore + 1, (int)game.Host.Haptics.Count);
        Assert.Equal(Whirligig.Engine.HapticPreset.LightImpact, game.Host.Haptics.Played[^1]);
    }

    [Theory]
    [InlineData("rider cap")]
    [InlineData("all turns open")]
    public void At_the_end_of_what_can_be_bought_the_button_shows_Max_disabled_and_shaded_with_no_free_offer(string limit)
    {
        // The two limits belong to different buttons: six riders stop Runner, and a top turn of 7
        // stops SizeUp. Gold of 1e12 rules out the price as the reason for the disabled button.
        bool cap = limit == "rider cap";
        // the cap of a fresh world is that of turn 1, six riders
        using var game = Start(gold: 1e12, riders: cap ? new[] { 0, 6 } : null, topTurn: cap ? 1 : 7);
        var button = cap ? Runner : SizeUp;
        game.Step();

        AssertOffer(button, "Max", enabled: false, shaded: true, free: false);
        // With no price to pay, the coin beside the label is hidden too.
        Assert.False(Active(button + "Btn_Main/PricePill/Coin"));
        int riders = game.World.GetAllItemCount();
        double gold = game.World.worldGold.Gold;
        Assert.False(game.Click(button + "Btn_Main"));
        Assert.Equal(riders, game.World.GetAllItemCount());
        Assert.Equal(gold, game.World.worldGold.Gold);
    }

    [Fact]
    public void The_merge_button_hides_without_three_of_a_turn_and_shows_when_a_bought_rider_makes_three()
    {
        // The array index is the rider level, so this starts with two riders of level 0, one short
        // of a merge.
        using var game = Start(gold: 1000, riders: new[] { 2 });
        Assert.False(Active("UIMain/btnMerge"));

        Assert.True(game.Click(Runner + "Btn_Main"));

        Assert.True(Active("UIMain/btnMerge"));
        Assert.Equal("50", TextAt(Merge + "Btn_Main/PricePill/lb_Cost"));
        Assert.True(Interactable(Merge + "Btn_Main"));

        Assert.True(game.Click(Merge + "Btn_Main"));
        // The three riders of level 0 are used up and one of level 1 takes their place.
        Assert.Equal(0, game.World.GetLevelItemCount(0));
        Assert.Equal(1, game.World.GetLevelItemCount(1));
        Assert.Equal(1000 - 20 - 50, game.World.worldGold.Gold);
        // A single rider of level 1 is left, so there are no three alike and the button hides
        // again.
        Assert.False(Active("UIMain/btnMerge"));
    }

    [Fact]
    public void The_income_button_shows_x1_at_20_then_x1_1_at_57_5_after_one_upgrade()
    {
        using var game = Start(gold: 100);
        Assert.Equal("x1", TextAt(Income + "Btn_Main/RatioChip/lb_IncomeRatio"));
        AssertOffer(Income, "20", enabled: true, shaded: false, free: false);

        Assert.True(game.Click(Income + "Btn_Main"));

        Assert.Equal("x1.1", TextAt(Income + "Btn_Main/RatioChip/lb_IncomeRatio"));
        // The remaining 80 gold still covers 57.5, so the button stays enabled after the purchase.
        AssertOffer(Income, "57.5", enabled: true, shaded: false, free: false);
        Assert.Equal(80, game.World.worldGold.Gold);
    }

    [Fact]
    public void Gold_passing_the_income_price_enables_the_button_within_a_frame_without_rewriting_its_price()
    {
        using var game = Start(gold: 0);
        AssertOffer(Income, "20", enabled: false, shaded: true, free: true);
        var label = Find(Income + "Btn_Main/PricePill/lb_Cost").GetComponent<Whirligig.Engine.UI.Text>()!;
        // A marker text: if the gold change rewrote the price, the label would read 20 again and
        // the last check would fail.
        label.text = "stale";

        // Exactly the price is enough to enable the button.
        game.SetGold(20);
        game.Step();

        Assert.True(Interactable(Income + "Btn_Main"));
        Assert.False(Active(Income + "shade"));
        Assert.False(Active(Income + "btn_free1"));
        Assert.Equal("stale", label.text);
    }

    [Fact]
    public void A_free_merge_after_the_advertisement_costs_no_gold_counts_as_a_merge_and_raises_the_next_price()
    {
        using var game = Start(gold: 0, riders: new[] { 3 });
        Assert.True(Active("UIMain/btnMerge"));
        AssertOffer(Merge, "50", enabled: false, shaded: true, free: true);

        Assert.True(game.Click(Merge + "btn_free1"));
        Assert.Equal(new[] { "ComplexBattery" }, game.Ads.RewardedRequests);
        // The click only requests the video. The three riders are still there until the next frame
        // delivers the reward.
        Assert.Equal(3, game.World.GetLevelItemCount(0));
        game.Step();

        Assert.Equal(0, game.World.GetLevelItemCount(0));
        Assert.Equal(1, game.World.GetLevelItemCount(1));
        Assert.Equal(0, game.World.worldGold.Gold);
        // The free merge moves the counter to 2 and the price from 50 to 126, although no gold was
        // spent.
        Assert.Equal(2, game.World.complexCount.Data);
        Assert.Equal(126, game.World.GetComplexCost());
    }

    [Fact]
    public void A_free_rider_goes_to_the_world_of_the_click_even_when_the_video_ends_elsewhere()
    {
        using var game = Start(gold: 0);
        // Hold keeps the video pending until FinishPending is called, which leaves time to switch
        // worlds in between.
        game.Ads.NextOutcome = Whirligig.Engine.Hosting.FakeAdvertising.Outcome.Hold;
        // Kept in a local, so the checks below do not depend on which world is current by then.
        var clicked = game.World;
        Assert.True(game.Click(Runner + "btn_free1"));
        Assert.Equal(new[] { "AddBattery" }, game.Ads.RewardedRequests);

        // a second world appears and becomes current while the video plays
        var other = WorldManager.Instance.CreateNewWorldInfo(2);
        WorldManager.Instance.CurrentWorldInfo = other;
        // A baseline for the second world, so the check does not assume how many riders it begins
        // with.
        int otherRiders = other.GetAllItemCount();
        game.Ads.FinishPending();
        game.Step();

        Assert.Equal(1, clicked.GetLevelItemCount(0));
        Assert.Equal(otherRiders, other.GetAllItemCount());
        Assert.Equal(0, clicked.worldGold.Gold);
    }

    [Fact]
    public void No_video_ready_grants_nothing_and_says_so_once()
    {
        using var game = Start(gold: 0);
        game.Ads.RewardedReady = false;

        Assert.True(game.Click(Runner + "btn_free1"));
        // Several frames are run so that a reward arriving late would be noticed.
        game.Step(5);

        Assert.Equal(0, game.World.GetLevelItemCount(0));
        Assert.True(IsShown<UIMessage>());
        Assert.Equal(LanguageConfig.GetText(AdManager.NoReadyMessageKey), UI.Instance.GetForm<UIMessage>()!.CurrentText);
    }

    [Fact]
    public void The_21st_click_on_the_screens_buttons_asks_for_an_interstitial_and_the_count_starts_again()
    {
        using var game = Start(gold: 1e9);
        // Gold of 1e9 covers all the rising prices, so each click is a real purchase and adds one
        // to the press count.
        for (int i = 0; i < 20; i++) Assert.True(game.Click(Income + "Btn_Main"));
        Assert.Empty(game.Ads.InterstitialRequests);
        Assert.Equal(20, BaseMonBehaviour.PressButtonCount);

        Assert.True(game.Click(Income + "Btn_Main"));

        Assert.Single(game.Ads.InterstitialRequests);
        // The 21st press asks for the interstitial and puts the count back to 0, not to 1.
        Assert.Equal(0, BaseMonBehaviour.PressButtonCount);
        // The counter starts at 1 and 21 purchases make 22, so the click that asked for the
        // interstitial bought its upgrade as well.
        Assert.Equal(22, game.World.incomeRateCount.Data);
    }
}
