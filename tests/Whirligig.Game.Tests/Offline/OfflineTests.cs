/*
 * Checks when the UIOffline2 offer appears, how much it is worth and how it is paid, by running
 * the booted game over a store with a chosen heartbeat. An absence is the gap between the stored
 * heartbeat and Clock, so the tests make one by seeding the store before boot, or by moving the
 * clock and calling CheckOfflineInfo. Offers counts logged offers, while Shown tells whether the
 * form is open now. Income tolerances are needed because production continues while frames run.
 */
using BufferPool;
using ComponundWorld;
using MathSelf;
using Offline;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using static Whirligig.Game.Tests.Offline.OfflineGame;

namespace Whirligig.Game.Tests.Offline;

/// <summary>The offer of an absence's gold in the booted game: when it comes, what it is worth, and what pays it out.</summary>
public class OfflineTests
{
    private const string AdButton = "UIOffline2/card/btnAD";
    private const string CloseButton = "UIOffline2/card/btnClose";

    /// <summary>Moves the clock to that many seconds after the stored heartbeat and looks, as the main screen's timer does.</summary>
    private static void CheckAt(TestGame game, double secondsAfterHeartbeat)
    {
        // The time is counted from the heartbeat in the store, not from the boot instant, because
        // frames already run have refreshed it.
        Clock.Set(new DateTime(StoredLastSeen(game.Store)).AddSeconds(secondsAfterHeartbeat));
        OffLineManager.Instance.CheckOfflineInfo();
    }

    public static TheoryData<double, bool> Boundaries => new()
    {
        { 60, false },
        { 60.9, false }, // whole seconds: 60.9 is still 60
        { 61, true },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void Only_an_absence_of_more_than_a_minute_is_offered(double away, bool offered)
    {
        // The game is booted with a short absence first, so the offer counted later can come only
        // from the explicit check.
        using var game = Boot(awaySeconds: 5);
        game.Host.StepSeconds(1f);
        Assert.False(Shown<UIOffline2>());

        CheckAt(game, away);

        Assert.Equal(offered, Shown<UIOffline2>());
        Assert.Equal(offered ? 1 : 0, Offers(game));
    }

    public static TheoryData<double, double> Worth => new()
    {
        { 120, 120 },
        { 10 * 60, 300 }, // five minutes at most
        { 365.0 * 24 * 3600, 300 }, // a clock moved a year forward
    };

    [Theory]
    [MemberData(nameof(Worth))]
    public void Coming_back_offers_the_production_figure_for_each_second_away_up_to_five_minutes(double away, double counted)
    {
        using var game = Boot(awaySeconds: away);
        game.Host.StepSeconds(1f);

        Assert.True(Shown<UIOffline2>());
        Assert.Equal("While you were away", Whirligig.Game.Tests.MainScreen.MainGame.TextAt("UIOffline2/card/ribbon/lb_title"));
        Assert.Equal("Collect", Whirligig.Game.Tests.MainScreen.MainGame.TextAt(AdButton + "/lb"));
        double figure = Connector.Instance.ProduceSpeedSec();
        Assert.True(figure > 0);
        // The figure is multiplied by the capped seconds: 600 seconds away counts as 300, while
        // 120 counts in full.
        Assert.Equal(figure * counted, Offer!.money);
        Assert.Equal(new BigNumber(figure * counted).ToValue(0, 0), Offer.lb_money!.text);
        // LastOfferSeconds keeps the uncapped absence, so a year away is reported in full although
        // only 300 seconds are paid. The two extra seconds allow for time that passes before the
        // check.
        Assert.InRange(OffLineManager.Instance.LastOfferSeconds, (long)away, (long)away + 2);
        Assert.Equal("Away for " + (away >= 24 * 3600 ? "365d 0h" : away >= 600 ? "10m 0s" : "2m 0s"), Offer.lb_time!.text);

        // offered once: the check stored the present time, and the heartbeat keeps it fresh
        game.Host.StepSeconds(10f);
        Assert.Equal(1, Offers(game));
    }

    /// <summary>
    /// The first check stores the present time, so the second finds no gap. LastOfferSeconds must
    /// still read 1800 afterwards, which shows that the empty second check leaves it alone.
    /// </summary>
    [Fact]
    public void Two_checks_in_a_row_after_a_long_absence_make_one_offer()
    {
        using var game = Boot(awaySeconds: 5);
        game.Host.StepSeconds(1f);
        Clock.Set(new DateTime(StoredLastSeen(game.Store)).AddMinutes(30));

        OffLineManager.Instance.CheckOfflineInfo();
        OffLineManager.Instance.CheckOfflineInfo();

        Assert.Equal(1, Offers(game));
        Assert.Equal(30 * 60, OffLineManager.Instance.LastOfferSeconds);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(90, true)]
    public void Held_in_the_background_for_more_than_a_minute_the_game_offers_that_time_on_coming_back(int seconds, bool offered)
    {
        using var game = Boot(awaySeconds: 5);
        game.Host.StepSeconds(5f);
        Assert.Equal(0, Offers(game));

        // The clock jumps while the host is paused, so the jump counts as absence instead of being
        // covered by heartbeats. Fifty seconds stays under the threshold and ninety passes it.
        game.Host.Pause();
        game.Step(10);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        game.Host.Resume();
        game.Host.StepSeconds(1f);

        Assert.Equal(offered ? 1 : 0, Offers(game));
        if (offered) Assert.InRange(OffLineManager.Instance.LastOfferSeconds, seconds, seconds + 3);
    }

    [Fact]
    public void A_fresh_install_is_never_offered_anything_even_when_its_first_income_comes_late()
    {
        using var game = Boot(awaySeconds: null, producing: false);
        // Ninety seconds is longer than the threshold, so a first check that treated the time
        // since boot as an absence would make an offer here.
        game.Host.StepSeconds(90f);
        // nothing produces, so nothing is looked at and no heartbeat is written
        Assert.False(OffLineManager.Instance.IsInit);
        Assert.Equal(0, StoredLastSeen(game.Store));

        var world = WorldManager.Instance.CurrentWorldInfo!;
        // No gold has been earned yet, so the item is added with the money check bypassed; its
        // income is what lets the heartbeat start.
        Assert.True(world.AddItem(passCheckMoney: true));
        game.Host.StepSeconds(5f);

        Assert.True(OffLineManager.Instance.IsInit);
        Assert.NotEqual(0, StoredLastSeen(game.Store));
        Assert.Equal(0, Offers(game));
        Assert.Equal(0, GameBootReport());
    }

    [Fact]
    public void A_world_that_produces_nothing_is_offered_nothing_and_its_last_seen_time_stays_as_it_was()
    {
        var store = new MemoryPreferenceStore();
        using var game = Boot(awaySeconds: 3600, producing: false, store: store);
        // Without production the heartbeat is not written either, so the hour away stays on record
        // instead of being overwritten by the present time.
        long stored = StoredLastSeen(store);
        game.Host.StepSeconds(5f);

        Assert.Equal(0, Offers(game));
        Assert.Equal(stored, StoredLastSeen(store));
    }

    [Fact]
    public void A_clock_moved_back_gives_no_offer_and_no_negative_time_and_the_next_heartbeat_writes_the_present()
    {
        // A negative absence puts the stored heartbeat an hour after the clock's start. The
        // difference is then negative and must read as 0.
        using var game = Boot(awaySeconds: -3600);
        Assert.Equal(0, OffLineManager.Instance.GetOfflineTime());

        game.Host.StepSeconds(3f);

        Assert.Equal(0, Offers(game));
        Assert.InRange(Clock.NowTicks - StoredLastSeen(game.Store), 0, TimeSpan.TicksPerSecond * 2);
        Assert.Equal(0, OffLineManager.Instance.GetOfflineTime());
    }

    /// <summary>
    /// The three values fail in different ways: negative ticks, a number above the largest tick
    /// count a DateTime can hold, and text that is no number.
    /// </summary>
    [Theory]
    [InlineData("-5")]
    [InlineData("9223372036854775807")]
    [InlineData("soon")]
    public void A_stored_time_that_is_no_instant_gives_no_offer_and_the_heartbeat_replaces_it(string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(OffLineManager.LastLoginKey, stored);
        // No absence is passed, because seeding one would overwrite the bad value under the same
        // key.
        using var game = Boot(awaySeconds: null, store: store);

        game.Host.StepSeconds(3f);

        Assert.Equal(0, Offers(game));
        // StoredLastSeen parses strictly and would throw on "soon", so reaching a small difference
        // also proves that the heartbeat replaced the text.
        Assert.InRange(Clock.NowTicks - StoredLastSeen(store), 0, TimeSpan.TicksPerSecond * 2);
        Assert.Contains(game.Logs.Errors, e => e.Contains(OffLineManager.LastLoginKey));
    }

    [Fact]
    public void Watching_the_video_pays_the_offer_once_with_coins_flying_to_the_gold_and_closes_the_form()
    {
        using var game = Boot(awaySeconds: 600);
        game.Host.StepSeconds(1f);
        double offer = Offer!.money;
        double before = Gold;
        // Hold leaves the video unfinished until FinishPending, which gives the test a moment to
        // see that pressing alone pays nothing.
        game.Host.Ads.NextOutcome = FakeAdvertising.Outcome.Hold;

        // two presses before the video ends still pay one offer
        Assert.True(game.Host.Click(AdButton));
        Assert.True(game.Host.Click(AdButton));
        Assert.Equal(before, Gold, 6);
        // Both presses reach the advertising service, so the single payment has to be ensured when
        // the videos finish, not when the button is pressed.
        Assert.Equal(new[] { "Offline", "Offline" }, game.Host.Ads.RewardedRequests);
        game.Host.Ads.FinishPending();
        game.Step(2);

        Assert.InRange(Gold - before, offer, offer + Connector.Instance.ProduceSpeedSec() * 3);
        // Nodes in the coin pool are the trace that the flying coins were really created.
        Assert.True(NodePoolManager.Instance.GetPool(PoolType.GoldEffectCoin)!.GetList.Count > 0);
        game.Host.StepSeconds(1f);
        Assert.False(Shown<UIOffline2>());
    }

    [Fact]
    public void Closing_the_offer_or_finding_no_video_pays_nothing()
    {
        using var game = Boot(awaySeconds: 600);
        game.Host.StepSeconds(1f);
        // With no video ready the press must leave the offer open, so the player can try again or
        // close it.
        game.Host.Ads.RewardedReady = false;

        Assert.True(game.Host.Click(AdButton));
        game.Step();
        Assert.True(Shown<UIOffline2>());
        Assert.Equal("No video is ready yet. Try again in a moment.", UI.Instance.GetForm<UIMessage>()!.CurrentText);

        double before = Gold;
        Assert.True(game.Host.Click(CloseButton));
        game.Host.StepSeconds(1f);
        Assert.False(Shown<UIOffline2>());
        // Any gain here is ordinary production during the closing second; the offer itself is
        // worth 300 seconds of it.
        Assert.InRange(Gold - before, 0, Connector.Instance.ProduceSpeedSec() * 3);
    }

    [Fact]
    public void The_offer_shown_without_its_seconds_says_so_and_closes()
    {
        using var game = Boot(awaySeconds: 5);
        UI.Instance.ShowForm<UIOffline2>();
        game.Host.StepSeconds(1f);

        Assert.Contains(game.Logs.Errors, e => e.Contains("没有消息内容"));
        Assert.False(Shown<UIOffline2>());
        // Offer still returns the form after it has closed, so its label can be checked; it stays
        // empty because no amount was ever worked out.
        Assert.Equal("", Offer!.lb_money!.text);
    }

    [Fact]
    public void A_restart_ten_minutes_later_over_the_same_store_offers_the_capped_five_minutes()
    {
        var store = new MemoryPreferenceStore();
        // The first game is disposed before the second boots, and only the store passes from one
        // to the other. Its heartbeat is written by play, not seeded.
        using (var first = Boot(awaySeconds: null, store: store))
        {
            first.Host.StepSeconds(10f);
            Assert.Equal(0, Offers(first));
        }
        long lastSeen = StoredLastSeen(store);
        Assert.NotEqual(0, lastSeen);

        // The Boot helper fixes the clock at Start, so this boot is made directly, with a clock
        // ten minutes after the heartbeat the first run left.
        using var second = TestGame.Boot(new HeadlessOptions { Store = store, ClockStart = new DateTime(lastSeen).AddMinutes(10) });
        second.RunToBattle();
        second.Host.StepSeconds(1f);

        Assert.True(Shown<UIOffline2>());
        Assert.InRange(OffLineManager.Instance.LastOfferSeconds, 600, 602);
        Assert.Equal(Connector.Instance.ProduceSpeedSec() * 300, Offer!.money);
    }

    private static long GameBootReport() => (long)GameBoot.Report()["offlineSeconds"]!;
}
