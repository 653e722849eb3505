/*
 * Checks that a buff's remaining seconds hold up when the clock or the stored end time changes
 * under the game. A test boots a game over a store at a chosen clock, grants time through
 * BuffManager.Instance and steps frames so the clock moves and the buff state is saved. It then
 * either sets the clock within the run, or closes that game and starts a second one over the same
 * MemoryPreferenceStore. The first game has to be disposed before the second starts, because the
 * store is what carries the state across. Results are read as seconds left, as stored keys and as
 * logged warnings.
 */
using Buff;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Game.Tests.World;
using Xunit;

namespace Whirligig.Game.Tests.Buffs;

/// <summary>
/// The buffs against a clock moved back and forward (the injectable clock), in one run and between
/// runs over the same store, and against end times edited in the store.
/// </summary>
public class BuffClockTests
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The type has to be registered with the manager: the lookup gives null otherwise, and the
    /// call on it would throw.
    /// </summary>
    private static double Left(BuffType type) => BuffManager.Instance.GetBuffInfoByType(type)!.SecondsLeft();

    /// <summary>
    /// Formats an instant as plain decimal ticks, the form in which the store holds end times, so a
    /// test can plant one.
    /// </summary>
    private static string Ticks(DateTime at) => at.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The jumps are an hour, a day and 400 days (9600 hours).
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(24.0)]
    [InlineData(24.0 * 400)]
    public void A_clock_set_back_while_playing_keeps_the_time_that_was_left_never_grows_it(double hoursBack)
    {
        using var game = WorldGame.Start(clock: Noon);
        BuffManager.Instance.AddBuffTime(BuffType.Boost, 120);
        game.StepSeconds(10);
        // 120 s granted less 10 s played leaves 110, with a tenth of a second of slack for frame
        // rounding.
        Assert.InRange(Left(BuffType.Boost), 109.9, 110.1);

        // The jump is taken from the current clock, not from Noon, so its size is hoursBack alone;
        // the step after it lets the game notice.
        Clock.Set(Clock.Now.AddHours(-hoursBack));
        game.Step();

        Assert.InRange(Left(BuffType.Boost), 109.8, 110.1);
        // One hour back gives the text "3600". Matching only the start leaves the rest of the
        // message free.
        Assert.Contains(game.Logs.Warnings, w => w.StartsWith("[Buff.BuffClock]:the clock went back by " + (long)(hoursBack * 3600)));
        // About 110 s were left, so 111 s run past the end even though the clock still reads
        // earlier than the grant.
        game.StepSeconds(111);
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Boost));
        // The jump is reported once, not again on the frames that follow it.
        Assert.Single(game.Logs.Warnings);
    }

    [Fact]
    public void A_buff_that_had_ended_stays_ended_when_the_clock_goes_back_past_its_end()
    {
        using var game = WorldGame.Start(clock: Noon);
        BuffManager.Instance.AddBuffTime(BuffType.Speed, 30);
        game.StepSeconds(40);
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));

        // The buff ended about 10 s ago. A day back, its old end instant would lie in the future
        // again, so comparing that instant with the clock alone would revive it.
        Clock.Set(Clock.Now.AddDays(-1));
        game.Step();

        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
        Assert.Equal(1f, TouchSpeedManager.Instance.CurrentSpeed);
    }

    [Fact]
    public void A_clock_set_back_between_runs_keeps_what_was_left_when_the_game_last_saw_it()
    {
        var store = new MemoryPreferenceStore();
        using (var first = WorldGame.Start(store: store, clock: Noon))
        {
            BuffManager.Instance.AddBuffTime(BuffType.Boost, 120);
            first.StepSeconds(20);
        }
        // The second run can only measure how far the clock went back if the first one left this
        // time behind.
        Assert.True(store.HasKey(BuffClock.LastSeenKey));

        // a day earlier than when the game was closed
        using var second = WorldGame.Start(store: store, clock: Noon.AddDays(-1));

        // 120 s granted, 20 s played: what was left when the game closed
        Assert.InRange(Left(BuffType.Boost), 99.9, 100.1);
        // The step back is a day plus the roughly 20 s played, about 86420 s, so only the leading
        // "86" is matched.
        Assert.Contains(second.Logs.Warnings, w => w.StartsWith("[Buff.BuffClock]:the clock went back by 86"));
    }

    [Fact]
    public void A_clock_moved_forward_between_runs_lets_the_buff_run_out_without_a_word()
    {
        var store = new MemoryPreferenceStore();
        using (var first = WorldGame.Start(store: store, clock: Noon))
        {
            BuffManager.Instance.AddBuffTime(BuffType.Speed, 30);
            BuffManager.Instance.AddBuffTime(BuffType.Boost, 3600);
            first.StepSeconds(3);
        }

        using var later = WorldGame.Start(store: store, clock: Noon.AddMinutes(10));

        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
        // 3600 s less the 600 s between the two starts. The half second on top covers the boot
        // frames that ran before the grant.
        Assert.InRange(Left(BuffType.Boost), 3000, 3000.5);
        Assert.Empty(later.Logs.Warnings);
    }

    /// <summary>
    /// The edited ends lie ten years (3650 days) and one hour ahead.
    /// </summary>
    [Theory]
    [InlineData(3650.0 * 24 * 3600)]
    [InlineData(3600.0)]
    public void An_end_time_edited_far_ahead_is_brought_back_to_what_was_left_plus_the_longest_grant(double editedSeconds)
    {
        var store = new MemoryPreferenceStore();
        using (var first = WorldGame.Start(store: store, clock: Noon))
        {
            BuffManager.Instance.AddBuffTime(BuffType.Boost, 60);
            first.StepSeconds(10);
        }
        // edited while the game was closed, a second after it was closed
        store.SetString("buff_Boost", Ticks(Noon.AddSeconds(11 + editedSeconds)));

        // Starting at second 11 puts the edited end exactly editedSeconds ahead of the starting
        // clock.
        using var second = WorldGame.Start(store: store, clock: Noon.AddSeconds(11));

        // about 50 s were left when the game last saw the buff; one grant on top is the most it can be
        Assert.InRange(Left(BuffType.Boost), 105, 112);
        var warning = Assert.Single(second.Logs.Warnings);
        // By the time of the check slightly less than the edited time is left, so 3600 is reported
        // as 3599.
        Assert.StartsWith("[Buff.BuffClock]:buff_Boost ends " + ((long)editedSeconds - 1), warning);
        Assert.Contains("more than the longest grant (60 s) plus what was left (50 s)", warning);
        // After one more frame the end time and the record of the granted end agree again, so the
        // corrected value is what the store keeps.
        second.Step();
        Assert.Equal(store.GetString("buff_Boost"), store.GetString("buff_Boost_GrantedEnd"));
    }

    [Fact]
    public void A_long_stack_of_grants_is_the_games_own_and_is_kept()
    {
        var store = new MemoryPreferenceStore();
        using (var first = WorldGame.Start(store: store, clock: Noon))
        {
            // 100 grants of 60 s make 6000 s, far above one grant, yet the game recorded them
            // itself and the limit must not cut them.
            for (int i = 0; i < 100; i++) BuffManager.Instance.AddBuffTime(BuffType.Boost, 60);
            first.StepSeconds(3);
        }

        using var second = WorldGame.Start(store: store, clock: Noon.AddMinutes(1));

        // 6000 s less the minute between the starts is 5940.
        Assert.InRange(Left(BuffType.Boost), 5937, 5941);
        Assert.Empty(second.Logs.Warnings);
    }

    [Fact]
    public void A_save_from_before_the_record_of_grants_keeps_its_end_time()
    {
        var store = new MemoryPreferenceStore();
        // Only the end time is planted, with no granted end beside it, so there is nothing to
        // compare it with and it has to be accepted.
        store.SetString("buff_Speed", Ticks(Noon.AddMinutes(30)));

        using var game = WorldGame.Start(store: store, clock: Noon);

        Assert.InRange(Left(BuffType.Speed), 1799, 1800);
        Assert.Empty(game.Logs.Warnings);
        game.Step();
        // One frame later the accepted end has been recorded as granted, ready for later starts to
        // compare with.
        Assert.Equal(Ticks(Noon.AddMinutes(30)), store.GetString("buff_Speed_GrantedEnd"));
    }

    [Fact]
    public void Without_any_buff_the_clock_writes_nothing()
    {
        var store = new MemoryPreferenceStore();
        // no rider producing, so the offline heartbeat does not keep the last-seen time either
        store.SetInt(SaveKeys.ItemCount(1, 0), 0);
        using var game = WorldGame.Start(store: store, clock: Noon);
        game.StepSeconds(10);

        Assert.False(store.HasKey(BuffClock.LastSeenKey));
        Assert.False(store.HasKey("buff_Boost_GrantedEnd"));
    }

    [Fact]
    public void A_buff_hides_no_absence_from_the_offline_offer_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (var first = Offline.OfflineGame.Boot(awaySeconds: null, store: store))
        {
            BuffManager.Instance.AddBuffTime(BuffType.Boost, 3600);
            first.Host.StepSeconds(10f);
        }
        // Read after the first game has closed, so this is the final time it stored.
        long lastSeen = Offline.OfflineGame.StoredLastSeen(store);

        // Starting 600 s after the stored time makes the absence a known length. An active buff
        // also keeps a last-seen time, and refreshing it too early in the boot would shrink the
        // absence the offer is based on.
        using var second = TestGame.Boot(new Whirligig.Engine.Hosting.HeadlessOptions { Store = store, ClockStart = new DateTime(lastSeen).AddMinutes(10) });
        second.RunToBattle();
        second.Host.StepSeconds(1f);

        Assert.True(BuffManager.Instance.CheckBuffIsActive(BuffType.Boost));
        Assert.Equal(1, Offline.OfflineGame.Offers(second));
        Assert.InRange(global::Offline.OffLineManager.Instance.LastOfferSeconds, 600, 602);
    }

    [Fact]
    public void A_buff_hides_no_time_in_the_background_from_the_offline_offer()
    {
        using var game = Offline.OfflineGame.Boot(awaySeconds: 5);
        BuffManager.Instance.AddBuffTime(BuffType.Speed, 3600);
        game.Host.StepSeconds(5f);
        // Offers may already have been made by now, so the test counts the increase rather than
        // the total.
        int before = Offline.OfflineGame.Offers(game);

        game.Host.Pause();
        // Frames stepped while paused must not move the last-seen time on, or the background time
        // would come out too short.
        game.Step(10);
        Clock.Advance(TimeSpan.FromSeconds(90));
        game.Host.Resume();
        game.Host.StepSeconds(1f);

        Assert.Equal(before + 1, Offline.OfflineGame.Offers(game));
        // The 90 s advanced while paused, with up to 3 s of slack for the frames around it.
        Assert.InRange(global::Offline.OffLineManager.Instance.LastOfferSeconds, 90, 93);
    }
}
