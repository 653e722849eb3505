/*
 * Drives the real game through ad requests and checks what the player sees and is granted. Each
 * test calls Boot with a mode, requests an ad through AdManager, then steps the host so the
 * request can take effect before looking at the card, the message form or the log. Rewards arrive
 * through a callback that fills a shared list, which is how missing, early and double grants are
 * told apart. xUnit builds a new instance for each test case, so host, list and ads start fresh
 * and Dispose ends the host.
 */
using ComponundWorld;
using Whirligig.Desktop.Ads;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Desktop.Tests.Ads;

/// <summary>
/// The desktop's house advertising in the real game, run by the headless host (its card is the
/// engine's UI, so it needs no window): the countdown card, leaving early, each --ads mode, the
/// interstitial and the banner.
/// </summary>
public sealed class HouseAdvertisingTests : IDisposable
{
    private const string Card = "HouseAdvertisement/card/";
    private readonly HeadlessHost host = new();
    private HouseAdvertising ads = null!;
    private readonly List<AdWatchType> granted = new();

    /// <summary>
    /// Must run first in a test, since ads is null until then. The advertising is installed inside
    /// the host's boot callback, ahead of the game's own boot; the wait for the Battle state and
    /// one more second let the game settle before an ad is requested.
    /// </summary>
    private void Boot(string mode)
    {
        host.Boot(() =>
        {
            ads = HouseAdvertising.Install(mode);
            Whirligig.Game.GameBoot.Boot();
        });
        Assert.True(host.StepUntil(() => GameStateMgr.Instance.CurState == GameState.Battle, 120));
        host.StepSeconds(1f);
    }

    /// <summary>
    /// Appends each grant to the list, so a reward paid twice shows up as two entries.
    /// </summary>
    private void RequestReward() => AdManager.Instance.ShowRewardAd(AdWatchType.AddTurn, granted.Add);

    private static bool CardShown => UiShown("HouseAdvertisement");

    /// <summary>
    /// The pattern is false both when nothing is found at the path and when the object found is
    /// inactive.
    /// </summary>
    private static bool UiShown(string path) => Whirligig.Engine.UI.UiPaths.Find(path) is { activeInHierarchy: true };

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_rewarded_video_plays_as_a_card_whose_reward_is_collected_after_the_countdown()
    {
        Boot("ready");

        RequestReward();
        host.Step();
        Assert.True(CardShown);
        Assert.Equal("AddTurn", ads.Placement);
        // A refused click returns false: the collect button cannot be used while the countdown
        // runs.
        Assert.False(host.Click(Card + "btnCollect"));

        // The extra 0.1 s carries the steps past the end of the countdown. The list is still empty
        // afterwards because time alone grants nothing; the click does.
        host.StepSeconds(HouseAdvertising.CountdownSeconds + 0.1f);
        Assert.Empty(granted);
        Assert.True(host.Click(Card + "btnCollect"));
        host.Step();

        Assert.Equal(new[] { AdWatchType.AddTurn }, granted);
        Assert.False(CardShown);
        // Another second gives a late second grant the chance to show itself.
        host.StepSeconds(1f);
        Assert.Single(granted);
    }

    private static bool MessageShown => UI.Instance.GetForm<UIMessage>(false) is { uiCanvas.isShow: true };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_card_before_the_end_by_its_cross_or_escape_grants_nothing_and_the_next_video_can_play(bool escape)
    {
        Boot("ready");
        RequestReward();
        // Has to stay shorter than CountdownSeconds, or this would no longer be leaving early.
        host.StepSeconds(2f);

        if (escape) host.Pointer.PressKeys(KeyCode.Escape);
        else Assert.True(host.Click(Card + "btnClose"));
        host.Step(2);
        Assert.False(CardShown);
        // Leaves time for a delayed grant or failure message to appear before their absence is
        // asserted.
        host.StepSeconds(6f);

        Assert.Empty(granted);
        // leaving early is no failure: nothing is said about it
        Assert.DoesNotContain("播放视频失败", host.Logs.Lines);
        Assert.False(MessageShown);
        // A second request shows that the abandoned video left nothing behind that blocks the next
        // one.
        RequestReward();
        host.Step();
        Assert.True(CardShown);
    }

    [Fact]
    public void Escape_on_the_card_closes_only_the_card_and_not_the_form_beneath()
    {
        Boot("ready");
        // Opened before the ad so that two things could answer the same Escape; only the card may.
        UI.Instance.ShowForm<UILock>();
        host.StepSeconds(1f);
        RequestReward();
        host.Step();

        host.Pointer.PressKeys(KeyCode.Escape);
        host.Step(2);

        Assert.False(CardShown);
        Assert.True(UI.Instance.GetForm<UILock>()!.uiCanvas!.isShow);
    }

    [Fact]
    public void A_video_that_fails_to_play_says_so_in_one_floating_message_and_grants_nothing()
    {
        Boot("fail");
        RequestReward();
        host.Step(2);

        Assert.False(CardShown);
        Assert.True(MessageShown);
        Assert.Equal("The video could not be played", UI.Instance.GetForm<UIMessage>()!.lb_message!.text);
        // Single with a predicate demands exactly one matching line, so a failure logged twice
        // fails the test too.
        Assert.Single(host.Logs.Lines, l => l == "播放视频失败");
        host.StepSeconds(3f);
        Assert.False(MessageShown);
        Assert.Empty(granted);
    }

    [Fact]
    public void With_no_videos_the_game_says_none_is_ready_and_with_failing_ones_nothing_is_granted()
    {
        Boot("none");
        RequestReward();
        host.Step(2);
        Assert.False(CardShown);
        Assert.True(UI.Instance.GetForm<UIMessage>()!.uiCanvas!.isShow);

        // Switches the mode on the running game, so the failure is tried without a second boot.
        ads.Mode = HouseAdMode.Fail;
        RequestReward();
        host.Step(2);
        Assert.False(CardShown);
        Assert.Empty(granted);
        Assert.Contains("播放视频失败", host.Logs.Lines);
    }

    [Fact]
    public void Instant_videos_grant_on_the_next_frame_without_a_card()
    {
        Boot("instant");

        RequestReward();
        // Checked before any step: the callback must not run inside the request itself.
        Assert.Empty(granted);
        host.Step();

        Assert.Equal(new[] { AdWatchType.AddTurn }, granted);
        Assert.False(CardShown);
    }

    [Fact]
    public void An_interstitial_shows_the_same_card_and_closes_whenever_the_player_likes()
    {
        Boot("ready");

        AdManager.Instance.ShowInterstitialAD();
        host.Step();
        Assert.True(CardShown);
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.True(host.Click(Card + "btnClose"));
        host.Step();
        Assert.False(CardShown);

        // nothing to wait for: the card can be gone on with from its first frame
        AdManager.Instance.ShowInterstitialAD();
        host.Step();
        Assert.True(CardShown);
        Assert.True(host.Click(Card + "btnCollect"));
        host.Step();

        Assert.False(CardShown);
        // Even the collect button pays nothing here, as an interstitial carries no reward.
        Assert.Empty(granted);
    }

    [Fact]
    public void A_banner_is_a_strip_shown_and_hidden_on_request()
    {
        Boot("ready");

        AdManager.Instance.ShowBannerAD();
        host.Step();
        // Looks at the strip itself, so a HouseBanner object without a visible strip would not
        // pass.
        Assert.True(UiShown("HouseBanner/strip"));
        AdManager.Instance.HideBannerAD();
        host.Step();
        Assert.False(UiShown("HouseBanner/strip"));
    }
}
