/*
 * Tests the game's advertising calls against a fake provider that records requests and lets a test
 * choose whether a video is ready and how it ends. Rewarded tests call AdManager, step the game so
 * the outcome can arrive, then check the grants, the recorded placements and the message.
 * Interstitial tests click a listed button instead, because those requests come from the shared
 * press count, which a rewarded request sets back to zero.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Game.Tests.Forms;
using Xunit;

namespace Whirligig.Game.Tests.Ads;

/// <summary>The advertising front in the booted game: rewarded requests, the no-video message, failures and the click count's interstitial.</summary>
public class AdManagerTests
{
    /// <summary>
    /// Clicks on this button raise PressButtonCount, so the tests that depend on the count need the
    /// panel from WithPanel on screen.
    /// </summary>
    private const string ListedButton = "TestPanel/card/btnListed";

    private static FakeAdvertising Ads(TestGame game) => game.Host.Ads;

    /// <summary>
    /// Null when the message form has not been shown. The error log is switched off for the lookup
    /// so that asking does not disturb tests that expect no errors.
    /// </summary>
    private static UIMessage? Message => UI.Instance.GetForm<UIMessage>(needShowErrLog: false);

    private static void ClickListed(TestGame game, int times)
    {
        for (int i = 0; i < times; i++) Assert.True(game.Host.Click(ListedButton));
    }

    private static TestGame WithPanel()
    {
        var game = TestForms.Battle();
        UI.Instance.ShowForm<TestPanel>();
        game.Step();
        return game;
    }

    [Fact]
    public void With_no_video_ready_one_message_says_so_the_click_count_restarts_and_nothing_is_granted()
    {
        using var game = WithPanel();
        // Three clicks first make the count non-zero, so the zero checked later shows a real
        // restart.
        ClickListed(game, 3);
        Ads(game).RewardedReady = false;
        // Taken before the request, so that a rise of exactly one proves a single message and no
        // other form.
        int shown = UI.Instance.GetShowFormCount();
        int granted = 0;

        AdManager.Instance.ShowRewardAd(AdWatchType.AddTurn, _ => granted++);
        game.Host.StepSeconds(1f);

        Assert.Equal(0, BaseMonBehaviour.PressButtonCount);
        Assert.Equal(shown + 1, UI.Instance.GetShowFormCount());
        Assert.Equal("No video is ready yet. Try again in a moment.", Message!.CurrentText);
        Assert.Empty(Ads(game).RewardedRequests);
        Assert.Equal(0, granted);
    }

    [Fact]
    public void With_no_video_ready_and_no_message_wanted_nothing_shows()
    {
        using var game = TestForms.Battle();
        Ads(game).RewardedReady = false;

        AdManager.Instance.ShowRewardAd(AdWatchType.FlyCoin, () => { }, showmessage: false);

        Assert.Null(Message);
    }

    [Theory]
    [InlineData(AdWatchType.AddTurn, "AddTurn")]
    [InlineData(AdWatchType.Offline, "Offline")]
    [InlineData(AdWatchType.FlyCoin, "FlyCoin")]
    [InlineData(AdWatchType.ComplexBattery, "ComplexBattery")]
    [InlineData(AdWatchType.AddPrizeRatio, "AddPrizeRatio")]
    public void The_placement_reaches_the_provider_by_its_name_and_the_reward_comes_only_when_it_is_earned(AdWatchType type, string name)
    {
        using var game = TestForms.Battle();
        // Hold keeps the video pending, which separates asking from earning: after a second the
        // provider has the request but nothing is granted until FinishPending.
        Ads(game).NextOutcome = FakeAdvertising.Outcome.Hold;
        var granted = new List<AdWatchType>();

        AdManager.Instance.ShowRewardAd(type, granted.Add);
        game.Host.StepSeconds(1f);
        Assert.Equal(new[] { name }, Ads(game).RewardedRequests);
        Assert.Empty(granted);

        Ads(game).FinishPending();
        game.Step();
        Assert.Equal(new[] { type }, granted);
        Assert.Null(Message);
    }

    [Fact]
    public void The_callback_without_a_placement_still_names_the_placement_to_the_provider()
    {
        using var game = TestForms.Battle();
        int granted = 0;

        AdManager.Instance.ShowRewardAd(AdWatchType.AddBattery, () => granted++);
        game.Step(2);

        Assert.Equal(new[] { "AddBattery" }, Ads(game).RewardedRequests);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void The_callback_with_arguments_gets_the_placement_and_the_arguments_and_always_says_when_none_is_ready()
    {
        using var game = TestForms.Battle();
        var got = new List<(AdWatchType, int)>();

        // The list of arguments is handed back to the callback along with the placement, so
        // args[0] is 7 here.
        AdManager.Instance.ShowRewardAd<int>(AdWatchType.TurnTable, (t, args) => got.Add((t, args[0])), new List<int> { 7 });
        game.Step(2);
        Assert.Equal(new[] { (AdWatchType.TurnTable, 7) }, got);

        Ads(game).RewardedReady = false;
        AdManager.Instance.ShowRewardAd<int>(AdWatchType.TurnTable, (t, args) => got.Add((t, args[0])), new List<int> { 8 });
        game.Step(2);
        // The second request carried 8 and was not granted, so the single entry is still the
        // first. This overload is given no message flag and shows the message anyway.
        Assert.Single(got);
        Assert.True(Message!.uiCanvas!.isShow);
    }

    [Fact]
    public void A_video_that_fails_to_show_grants_nothing_and_says_so_in_the_ordinary_log()
    {
        using var game = TestForms.Battle();
        Ads(game).NextOutcome = FakeAdvertising.Outcome.Fail;
        int granted = 0;

        AdManager.Instance.ShowRewardAd(AdWatchType.FlySpeed, _ => granted++);
        game.Step(2);

        Assert.Equal(0, granted);
        // The logged text means "playing the video failed". It must be an ordinary line, as the
        // error log is checked to be empty.
        Assert.Contains("播放视频失败", game.Logs.Lines);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void The_21st_listed_click_asks_for_an_interstitial_but_a_rewarded_request_restarts_the_count()
    {
        using var game = WithPanel();
        var interstitials = Ads(game).InterstitialRequests;
        // Later counts are compared with this one, so requests made earlier do not matter.
        int before = interstitials.Count;

        ClickListed(game, 20);
        // Without this restart the second batch would pass the limit at the 21st of 40 clicks.
        // With it the count stands at 20, and one more click triggers the request and returns the
        // count to 0.
        AdManager.Instance.ShowRewardAd(AdWatchType.AddItem, () => { });
        ClickListed(game, 20);
        Assert.Equal(before, interstitials.Count);
        Assert.Equal(20, BaseMonBehaviour.PressButtonCount);

        ClickListed(game, 1);
        Assert.Equal(before + 1, interstitials.Count);
        Assert.Equal(0, BaseMonBehaviour.PressButtonCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_banner_is_ready_exactly_when_showing_one_puts_it_on_screen(bool provider, bool hasAd)
    {
        using var game = TestForms.Battle();
        // The fake is kept in a local before the provider may be set to null, so its record can
        // still be read afterwards.
        var ads = Ads(game);
        if (!provider) EngineServices.Advertising = null;
        SystemManager.Instance.SetHasAd(hasAd);

        bool ready = AdManager.Instance.IsBannerADReady();
        AdManager.Instance.ShowBannerAD();

        // Of the three cases only provider and switch both true gives a banner. Either one missing
        // leaves it unready, and the show call then makes no request.
        Assert.Equal(provider && hasAd, ready);
        Assert.Equal(ready, ads.BannerShown);
        Assert.Equal(ready ? new[] { AdManager.BannerPlacement } : Array.Empty<string>(), ads.BannerRequests);
        // Hiding also runs in the cases where no banner was shown, and must log no error there.
        AdManager.Instance.HideBannerAD();
        Assert.False(ads.BannerShown);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void With_advertising_turned_off_clicks_ask_for_no_interstitial_but_a_rewarded_one_still_plays()
    {
        using var game = WithPanel();
        SystemManager.Instance.SetHasAd(false);

        // 45 clicks are more than twice the 21 that trigger an interstitial, so a count that
        // merely started late would still be caught.
        ClickListed(game, 45);
        Assert.Empty(Ads(game).InterstitialRequests);

        bool granted = false;
        AdManager.Instance.ShowRewardAd(AdWatchType.AddItem, () => granted = true);
        game.Step(2);
        Assert.True(granted);
    }

    [Fact]
    public void The_advertising_switch_is_on_by_default_and_kept_across_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (var game = TestGame.BootToBattle(new HeadlessOptions { Store = store }))
        {
            Assert.True(SystemManager.Instance.HasAd);
            // The default comes from the missing key and is not written to the store; only
            // SetHasAd saves a value.
            Assert.False(store.HasKey("isHasAd"));
            SystemManager.Instance.SetHasAd(false);
            game.Step();
        }
        // The fallback of 1 makes the check fail if nothing was saved, since 0 then has to come
        // from the store.
        Assert.Equal(0, store.GetInt("isHasAd", 1));

        using var again = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        Assert.False(SystemManager.Instance.HasAd);
    }
}
