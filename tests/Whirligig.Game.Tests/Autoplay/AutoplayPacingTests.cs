/*
 * Lets the autoplayer play the real game for a set stretch of game time and judges the run by its
 * report. Play builds a session from a seed, a duration and optional absences, runs it and hands
 * it back for the assertions. The tests cover pacing milestones, the collecting of tasks and
 * achievements, repeatability under one seed and restarts over a kept save. The last test checks
 * the price parser alone, without a session.
 */
using Whirligig.Engine;
using Whirligig.Game.Autoplay;
using Xunit;

namespace Whirligig.Game.Tests.Autoplay;

/// <summary>
/// The real game, played from a fresh save by the autoplayer through its own buttons for an hour
/// and a quarter of game time (a few seconds of the machine's): the world table's pacing.
/// </summary>
public class AutoplayPacingTests
{
    /// <summary>
    /// An away time of 0 means no absences. Otherwise the player leaves after every 600 seconds of
    /// play, and the save in the given store carries over.
    /// </summary>
    private static AutoplaySession Play(double seconds, int seed = 1, double away = 0, IPreferenceStore? store = null)
    {
        var session = new AutoplaySession(store ?? new MemoryPreferenceStore())
        {
            Seed = seed,
            PlaySeconds = seconds,
            AwaySeconds = away,
            AwayEvery = 600,
        };
        try
        {
            session.Run();
        }
        finally
        {
            // The content root is static and shared with other tests, so it is put back even when
            // the run throws.
            Resources.ContentRoot = TestGame.DefaultContentRoot;
        }
        return session;
    }

    [Fact]
    public void A_sensible_player_meets_every_milestone_of_the_first_hour_and_a_quarter()
    {
        var run = Play(75 * 60);
        var r = run.Report;
        Assert.Equal(0, run.Errors);
        Assert.True(r.FirstPurchaseSeconds <= 30, "first purchase at " + r.FirstPurchaseSeconds);
        // TurnSeconds is null for a turn that was not reached, and a null compared with <= is
        // false, so a missed milestone fails here just as a late one does.
        Assert.True(r.TurnSeconds(1, 2) <= 3 * 60, "turn 2 at " + r.TurnSeconds(1, 2));
        Assert.True(r.TurnSeconds(1, 4) <= 20 * 60, "turn 4 at " + r.TurnSeconds(1, 4));
        Assert.True(r.TurnSeconds(1, 7) <= 60 * 60, "turn 7 at " + r.TurnSeconds(1, 7));
        Assert.True(r.WorldSeconds(2) <= 75 * 60, "world 2 at " + r.WorldSeconds(2));
        Assert.True(r.LongestWaitSeconds <= 90, "waited " + r.LongestWaitSeconds + " s with nothing to buy");
        // it played through the screen: taps, riders, merges and a bigger ride, each many times
        Assert.True(r.Count("tap") > 1000 && r.Count("rider") > 100 && r.Count("merge") > 30 && r.Count("rideEnlarged") >= 6);
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1280, 720)]
    public void Finished_tasks_and_reached_achievements_are_collected_whether_the_menu_starts_folded_or_open(int width, int height)
    {
        // The session is built directly because Play takes no window size; one case is portrait
        // and the other landscape.
        var session = new AutoplaySession(new MemoryPreferenceStore()) { Seed = 3, PlaySeconds = 10 * 60, ScreenWidth = width, ScreenHeight = height };
        try
        {
            session.Run();
        }
        finally
        {
            Resources.ContentRoot = TestGame.DefaultContentRoot;
        }
        Assert.Equal(0, session.Errors);
        Assert.True(session.Report.Count("taskCollected") > 0, "no task collected");
        Assert.True(session.Report.Count("achievementCollected") > 0, "no achievement collected");
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_absences_restart_it_over_the_same_save()
    {
        // Both runs start from their own empty store, so the seed is the one input they share and
        // their counts must match exactly.
        var first = Play(8 * 60, seed: 7);
        var again = Play(8 * 60, seed: 7);
        Assert.Equal(first.Report.Count("rider"), again.Report.Count("rider"));
        Assert.Equal(first.Report.Count("tap"), again.Report.Count("tap"));
        Assert.Equal(first.Report.TurnSeconds(1, 3), again.Report.TurnSeconds(1, 3));

        // away for an hour every ten minutes of play: two restarts, the progress kept across them
        var store = new MemoryPreferenceStore();
        // 25 minutes are 1500 seconds, so absences fall at 600 and 1200: two restarts, and 2 ×
        // 3600 = 7200 seconds away.
        var away = Play(25 * 60, seed: 7, away: 3600, store: store);
        Assert.Equal(2, away.Report.Restarts);
        Assert.Equal(7200, away.Report.AwaySeconds);
        Assert.Equal(0, away.Errors);
        Assert.True(away.Report.TurnSeconds(1, 3) != null, "the game went on after coming back");
    }

    /// <summary>
    /// After T the suffixes go on in letter pairs, each step a factor of 1000: aa is 1e15 and ab is
    /// 1e18, so 2ab is 2e18. Text with no number in it, such as Max or an empty label, becomes
    /// infinity, a price no amount of gold can meet.
    /// </summary>
    [Theory]
    [InlineData("20", 20)]
    [InlineData("2.5K", 2500)]
    [InlineData("3M", 3e6)]
    [InlineData("1.25B", 1.25e9)]
    [InlineData("7T", 7e12)]
    [InlineData("1.5aa", 1.5e15)]
    [InlineData("2ab", 2e18)]
    [InlineData("Max", double.PositiveInfinity)]
    [InlineData("", double.PositiveInfinity)]
    public void Prices_read_off_the_screen_as_a_player_reads_them(string text, double value)
    {
        Assert.Equal(value, AutoPlayer.ParsePrice(text), 6);
    }
}
