/*
 * Runs the reward bubble in the booted game from the timer that brings it out to the claim that
 * grants it. The manager counts play time, draws a kind and marks itself as flying until the
 * bubble has left or its offer has closed, and only then does the next count begin. Tests either
 * wait for that timer or set it to its end through BubbleNow, which also fixes the kind drawn.
 * Claims go through a fake advertising service, so a test decides whether a video is ready and
 * when it finishes.
 */
using Buff;
using ComponundWorld;
using FlyGold;
using MathSelf;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.MainScreen;
using static Whirligig.Game.Tests.FlyGold.FlyGame;

namespace Whirligig.Game.Tests.FlyGold;

/// <summary>The flying reward bubble in the booted game: when it comes, what it carries, how it flies and leaves, and its offer.</summary>
public class FlyRewardTests
{
    [Fact]
    public void After_a_minute_of_play_a_bubble_flies_in_from_the_right_to_a_resting_point()
    {
        using var game = Start();
        Assert.False(Out);
        Assert.Equal("counting", FlyRewardReport.State(Manager));

        game.Host.StepSeconds(59f);
        Assert.False(Out);
        // The number of sounds so far is kept so that the chime is looked for only among those
        // played after this point.
        int sounds = game.Host.Audio.Played.Count;
        // After 59 seconds without a bubble, a further wait of 0.5 to 1.2 puts its arrival at
        // about 60 seconds.
        Assert.InRange(UntilOut(game), 0.5f, 1.2f);

        Assert.True(Out);
        // it arrives with a rising chime
        Assert.Contains(game.Host.Audio.Played.Skip(sounds), p => p.Clip == Whirligig.Game.Content.SoundSynth.Chime);
        Assert.True(Manager.isFly);
        Assert.NotEqual(FlyRewardType.None, Fly.currentType);
        Assert.Equal("flying", FlyRewardReport.State(Manager));
        // it enters from beyond the right edge and is at rest two seconds later
        Assert.True(Fly.transform.localPosition.x > 200f);
        var rest = Fly.repePos;
        Assert.Contains(rest, Fly.posList);
        // Stopping 0.05 seconds short of the full entry leaves the bubble almost at rest, hence
        // the 5 unit allowance instead of an exact match.
        game.Host.StepSeconds(FlyReward.FlyInSeconds - 0.05f);
        Assert.True(Vector3.Distance(Fly.transform.localPosition, rest) < 5f);
    }

    /// <summary>
    /// The flags are speed buff running, boost buff running and world full, followed by the kinds
    /// that may still be drawn. Coin is in all four rows, so there is something to draw even when
    /// the other three are ruled out.
    /// </summary>
    public static TheoryData<bool, bool, bool, FlyRewardType[]> Draws => new()
    {
        { false, false, false, new[] { FlyRewardType.AddItem, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Speed } },
        { true, false, false, new[] { FlyRewardType.AddItem, FlyRewardType.Boost, FlyRewardType.Coin } },
        { false, true, true, new[] { FlyRewardType.Coin, FlyRewardType.Speed } },
        { true, true, true, new[] { FlyRewardType.Coin } },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_bubble_never_carries_a_buff_that_runs_or_a_rider_for_a_full_world(bool speed, bool boost, bool full, FlyRewardType[] expected)
    {
        using var game = Start();
        if (speed) BuffManager.Instance.AddBuffTime(BuffType.Speed, 3600);
        if (boost) BuffManager.Instance.AddBuffTime(BuffType.Boost, 3600);
        var world = game.World;
        // AddItem returns false once no more riders fit, which ends the loop. Passing the money
        // check lets the world fill although the game starts with no gold.
        if (full) while (world.AddItem(passCheckMoney: true)) { }
        Assert.Equal(full, world.IsMaxCount());

        var drawn = new HashSet<FlyRewardType>();
        // Many draws are needed because the result is compared as a set: a permitted kind that
        // never came up would fail as surely as a forbidden one that did.
        for (int i = 0; i < 200; i++)
        {
            // Ending the previous flight and setting the timer to its end makes the direct update
            // draw again at once. No frames are stepped, so the 200 draws cost no game time.
            Manager.EndFly();
            Manager.currentTime = FlyGoldMgr.FLYITEMTIME;
            Manager.OnUpdate();
            drawn.Add(Manager.CurrentType);
            // The gold is fixed at the draw as 90 times one full round of income, and is zero for
            // the other kinds. A round worth 12 gives 1080.
            Assert.Equal(Manager.CurrentType == FlyRewardType.Coin ? world.GetAllOnceGold() * 90 : 0, Manager.FreeGold);
        }

        Assert.Equal(expected.OrderBy(k => k), drawn.OrderBy(k => k));
    }

    [Fact]
    public void Resting_points_never_repeat_and_each_drift_crosses_to_the_other_side()
    {
        using var game = Start();
        BubbleNow(game, FlyRewardType.Coin);
        var fly = Fly;
        var seen = new HashSet<Vector3>();
        // Only neighbouring picks must differ. A point may come back later, which is why 300 picks
        // yield just three distinct ones.
        for (int i = 0; i < 300; i++)
        {
            var before = fly.repePos;
            fly.ChoosePoint();
            Assert.NotEqual(before, fly.repePos);
            seen.Add(fly.repePos);
        }
        Assert.Equal(3, seen.Count);

        // in flight: every drift heads for a new point on the other side, along a five-point zigzag
        Manager.EndFly();
        BubbleNow(game, FlyRewardType.Coin);
        var targets = new List<(Vector3 point, int dir)>();
        int drifts = 0;
        // Together with the entry already stepped by BubbleNow, these 26 seconds end before the 30
        // second limit. Past it, the path read below would be the way out and not a drift.
        for (int frame = 0; frame < 26 * 60; frame++)
        {
            game.Step();
            // The drift counter marks the first frame of a new drift, so a path is checked once
            // and not again on the frames spent following it.
            if (Fly.drifts == drifts) continue;
            drifts = Fly.drifts;
            targets.Add((Fly.repePos, Fly.dir));
            var path = Fly.LastPath;
            Assert.Equal(FlyReward.PathPoints, path.Count);
            // The stored resting point is mirrored by the direction. A point at x 150 with
            // direction -1 ends the path at x -150, with y and z unchanged.
            Assert.Equal(new Vector3(Fly.repePos.x * Fly.dir, Fly.repePos.y, Fly.repePos.z), path[^1]);
            // The start and end points are left out. Between them, odd points lie 0.5 to 1.5 above
            // the start and even ones as far below, so with five points the offsets go up, down,
            // up.
            for (int i = 1; i < path.Count - 1; i++)
            {
                float offset = path[i].y - path[0].y;
                if (i % 2 == 1) Assert.InRange(offset, 0.5f, 1.5f);
                else Assert.InRange(offset, -1.5f, -0.5f);
            }
        }
        Assert.InRange(targets.Count, 3, 4);
        for (int i = 1; i < targets.Count; i++)
        {
            Assert.NotEqual(targets[i - 1].point, targets[i].point);
            // Opposite signs on neighbouring drifts prove the crossing, because the sign decides
            // on which side the mirrored point lies.
            Assert.Equal(-targets[i - 1].dir, targets[i].dir);
        }
    }

    [Fact]
    public void An_untapped_bubble_leaves_after_30_seconds_off_its_own_side_and_the_next_comes_a_minute_after_it_has_gone()
    {
        using var game = Start();
        UntilOut(game);
        float appeared = game.Host.GameSeconds;

        // The two steps bracket the limit: at 29.5 seconds the bubble still flies, at 30.1 it is
        // on its way out.
        game.Host.StepSeconds(29.5f);
        Assert.False(Fly.isRecycle);
        game.Host.StepSeconds(0.6f);
        Assert.True(Fly.isRecycle);
        Assert.Equal("leaving", FlyRewardReport.State(Manager));
        // The exit x is the spawn x times the direction, so a bubble on the mirrored side leaves
        // by that side and does not cross the screen.
        Assert.Equal(Fly.spawnPos.x * Fly.dir, Fly.LastPath[^1].x);

        Assert.True(game.Host.StepUntil(() => !Out, 3 * 60));
        float gone = game.Host.GameSeconds;
        // Thirty seconds of flight plus about two for the way out give roughly 32 in all.
        Assert.InRange(gone - appeared, 31.9f, 32.2f);
        Assert.False(Manager.isFly);
        Assert.Equal(FlyRewardType.None, Fly.currentType);

        // The wait is measured from when the bubble is gone, not from when it began to leave. A
        // count started at the 30 second mark would give about 58 here.
        float wait = UntilOut(game);
        Assert.InRange(wait, 59.9f, 60.2f);
    }

    [Fact]
    public void A_tap_with_the_mouse_on_the_resting_bubble_opens_its_offer_and_hides_it()
    {
        using var game = Start();
        BubbleNow(game, FlyRewardType.Coin);
        var at = OnScreen(Fly);
        // well off its centre still hits it
        game.Host.Tap(at + new Vector2(60f, -50f));
        game.Step(3);

        Assert.True(OfferShown);
        Assert.False(Out);
        // The manager still counts as flying while the offer is open, which holds back the count
        // to the next bubble.
        Assert.True(Manager.isFly);
        Assert.Equal("offer", FlyRewardReport.State(Manager));
    }

    [Fact]
    public void Closing_the_offer_without_the_video_grants_nothing_and_the_count_to_the_next_starts_again()
    {
        using var game = Start();
        BubbleNow(game, FlyRewardType.Coin);
        Assert.True(game.Click(Bubble));
        game.Step(20);
        double gold = game.World.worldGold.Gold;
        Assert.True(game.Click(Close));
        game.Host.StepSeconds(0.5f);

        Assert.False(OfferShown);
        Assert.Empty(game.Ads.RewardedRequests);
        // Riders go on earning while the form closes, so up to three rounds of income are allowed.
        // That is far below the 90 rounds of the coin gift.
        Assert.InRange(game.World.worldGold.Gold - gold, 0, game.World.GetAllOnceGold() * 3);
        Assert.False(Manager.isFly);
        float wait = UntilOut(game);
        // Half a second has already passed since the close, so a fresh minute can show here as
        // little as 59.4 seconds.
        Assert.InRange(wait, 59.4f, 60.2f);
    }

    /// <summary>
    /// The columns are the kind drawn, the placement name the advertising request must carry, and
    /// the panel that must be the one active in the card.
    /// </summary>
    public static TheoryData<FlyRewardType, string, string> Kinds => new()
    {
        { FlyRewardType.Coin, "FlyCoin", "Coin" },
        { FlyRewardType.Boost, "FlyBoost", "Boost" },
        { FlyRewardType.Speed, "FlySpeed", "Speed" },
        { FlyRewardType.AddItem, "AddItem", "AddItem" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_shows_its_own_panel_and_is_granted_only_when_its_video_has_been_watched(FlyRewardType kind, string placement, string panel)
    {
        using var game = Start();
        BubbleNow(game, kind);
        // One round of income is read before the offer opens and before a rider is added, so it
        // matches what the draw used.
        double figure = game.World.GetAllOnceGold();
        Assert.True(game.Click(Bubble));
        game.Step(20);

        Assert.Equal("Free gift!", MainGame.TextAt("UIFlyReward/card/ribbon/lb_title"));
        Assert.Equal("Claim", MainGame.TextAt(Claim + "/lb"));
        foreach (var name in new[] { "Coin", "Boost", "Speed", "AutoCollect", "AddItem" })
            Assert.Equal(name == panel, MainGame.Active("UIFlyReward/card/inner/" + name));
        if (kind == FlyRewardType.Coin) Assert.Equal(new BigNumber(figure * 90).ToString(), MoneyText("Coin"));
        if (kind is FlyRewardType.Boost or FlyRewardType.Speed) Assert.Equal("60s", MoneyText(panel));

        var world = game.World;
        int topItems = world.GetLevelItemCount(world.CurrentTurnID);
        // Holding the outcome keeps the videos pending, which separates asking for a video from
        // having watched it. Nothing may be granted in between.
        game.Ads.NextOutcome = FakeAdvertising.Outcome.Hold;
        Assert.True(game.Click(Claim));
        // The second click while the first video is pending records a second request, yet the
        // amounts checked after the finish leave room for one grant only.
        Assert.True(game.Click(Claim));
        // the amount is the one drawn: a rider bought meanwhile does not change it
        Assert.True(world.AddItem(passCheckMoney: true));
        game.Host.StepSeconds(1f);
        Assert.Equal(new[] { placement, placement }, game.Ads.RewardedRequests);
        Assert.True(OfferShown);
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Boost) || BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));

        double gold = world.worldGold.Gold;
        game.Ads.FinishPending();
        game.Step(2);

        double gained = world.worldGold.Gold - gold;
        // Equality with the kind test works both ways: a coin gift must land in the range, and
        // another kind must not. The upper bound adds up to three rounds of normal income at the
        // rate after the extra rider.
        Assert.Equal(kind == FlyRewardType.Coin, gained >= figure * 90 && gained <= figure * 90 + world.GetAllOnceGold() * 3);
        // A precision of zero compares rounded to whole seconds, so the two frames run since the
        // grant do not matter: 59.97 counts as 60.
        Assert.Equal(kind == FlyRewardType.Boost ? 60 : 0, BuffManager.Instance.GetBuffInfoByType(BuffType.Boost)!.SecondsLeft(), 0);
        Assert.Equal(kind == FlyRewardType.Speed ? 60 : 0, BuffManager.Instance.GetBuffInfoByType(BuffType.Speed)!.SecondsLeft(), 0);
        // A rider gift adds one to the current turn. The rider added during the video adds one as
        // well, but only if the current turn is turn 0, where it starts.
        Assert.Equal(topItems + (kind == FlyRewardType.AddItem ? 1 : 0) + (world.CurrentTurnID == 0 ? 1 : 0), world.GetLevelItemCount(world.CurrentTurnID));
        game.Host.StepSeconds(0.5f);
        Assert.False(OfferShown);
        Assert.False(Manager.isFly);
    }

    [Fact]
    public void A_boost_that_began_after_the_draw_is_extended_by_the_minute()
    {
        using var game = Start();
        BubbleNow(game, FlyRewardType.Boost);
        Assert.True(game.Click(Bubble));
        game.Step(20);
        BuffManager.Instance.AddBuffTime(BuffType.Boost, 100);
        Assert.True(game.Click(Claim));
        game.Step(2);

        // The 60 seconds are added to the 100 already set, giving 160 less the few frames run
        // since.
        Assert.InRange(BuffManager.Instance.GetBuffInfoByType(BuffType.Boost)!.SecondsLeft(), 159, 160);
    }

    [Fact]
    public void With_no_video_ready_the_offer_stays_open_says_so_and_can_be_closed_for_nothing()
    {
        using var game = Start();
        BubbleNow(game, FlyRewardType.Speed);
        Assert.True(game.Click(Bubble));
        game.Step(20);
        // Readiness is taken away only after the offer is open, so the refusal comes from the
        // claim itself.
        game.Ads.RewardedReady = false;

        Assert.True(game.Click(Claim));
        game.Step();
        Assert.True(OfferShown);
        Assert.Equal("No video is ready yet. Try again in a moment.", UI.Instance.GetForm<UIMessage>()!.CurrentText);

        Assert.True(game.Click(Close));
        game.Host.StepSeconds(0.5f);
        Assert.False(OfferShown);
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
        Assert.False(Manager.isFly);
    }

    [Fact]
    public void A_world_that_filled_up_while_the_offer_was_open_refuses_the_rider_and_the_form_still_closes()
    {
        using var game = Start();
        BubbleNow(game, FlyRewardType.AddItem);
        Assert.True(game.Click(Bubble));
        game.Step(20);
        var world = game.World;
        // The world is filled after the draw, because a full world would have kept this kind from
        // being drawn at all.
        while (world.AddItem(passCheckMoney: true)) { }
        int items = world.GetAllItemCount();

        Assert.True(game.Click(Claim));
        game.Host.StepSeconds(0.5f);

        // The claim goes through its video but adds no rider. The form must close even so, and the
        // flight must end so that the next count can start.
        Assert.Equal(items, world.GetAllItemCount());
        Assert.False(OfferShown);
        Assert.False(Manager.isFly);
    }

    [Fact]
    public void The_look_is_a_gift_for_buffs_and_riders_and_a_heap_of_gold_for_gold()
    {
        using var game = Start();
        foreach (var kind in new[] { FlyRewardType.Coin, FlyRewardType.Boost, FlyRewardType.AddItem, FlyRewardType.Speed })
        {
            BubbleNow(game, kind);
            Assert.Equal(kind == FlyRewardType.Coin, MainGame.Active(Bubble + "/Body/Look/nd_Gold"));
            Assert.Equal(kind != FlyRewardType.Coin, MainGame.Active(Bubble + "/Body/Look/nd_Gift"));
            Assert.True(game.Click(Bubble));
            game.Step(20);
            // Closing the offer ends the flight, so the next pass can bring out a bubble of
            // another kind.
            Assert.True(game.Click(Close));
            game.Host.StepSeconds(0.5f);
        }
    }

    [Fact]
    public void Time_stands_still_for_the_bubble_while_the_game_is_paused()
    {
        using var game = Start();
        game.Host.StepSeconds(50f);
        game.Host.Pause();
        // These frames are worth 20 seconds at 60 a second, more than the 10 left of the minute.
        // Had the pause counted, the bubble would already be out, but about 10 seconds of waiting
        // remain.
        game.Step(20 * 60);
        game.Host.Resume();
        Assert.False(Out);
        float wait = UntilOut(game);
        Assert.InRange(wait, 9.5f, 10.6f);
    }

    private static string MoneyText(string panel)
        => MainGame.Find("UIFlyReward/card/inner/" + panel + "/lb_money").GetComponent<Text>()!.text;
}
