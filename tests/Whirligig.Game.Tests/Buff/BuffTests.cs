/*
 * Checks how buff end times are granted, stacked, compared with the clock and kept in the store.
 * Most rules are tested on a bare game with two registered buffs, where no frames are stepped and
 * time moves only through Clock, so results can be compared to the tick. The fresh install and the
 * restart use a full WorldGame instead, since they depend on its boot and on the store. The tests
 * reach the buffs through BuffManager.Instance, so a game has to be started before the manager is
 * used.
 */
using Buff;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Game.Tests.World;
using Xunit;

namespace Whirligig.Game.Tests.Buffs;

/// <summary>Buffs against the injectable clock: stacking, expiry, unknown types and restarts.</summary>
public class BuffTests
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Registers only Speed and Boost, which leaves other types free to serve as unknown ones. The
    /// clock is set before any grant because a grant to an inactive buff counts from the current
    /// time.
    /// </summary>
    private static TestGame BareWithBuffs()
    {
        var game = TestGame.Bare();
        Clock.Set(Noon);
        BuffManager.Instance.Init(new List<BuffType> { BuffType.Speed, BuffType.Boost });
        return game;
    }

    /// <summary>
    /// Worked out from raw ticks, so it goes negative once the buff has ended and can be compared
    /// without a tolerance.
    /// </summary>
    private static double SecondsLeft(BuffType type)
        => (BuffManager.Instance.GetBuffInfoByType(type)!.BuffEndTime - Clock.NowTicks) / (double)TimeSpan.TicksPerSecond;

    [Fact]
    public void A_fresh_install_has_both_buffs_registered_at_0_and_neither_active()
    {
        using var game = WorldGame.Start();

        // The order counts as well: Speed is registered before Boost.
        Assert.Equal(new[] { BuffType.Speed, BuffType.Boost }, BuffManager.Instance.dict.Keys);
        foreach (var type in new[] { BuffType.Speed, BuffType.Boost })
        {
            var info = BuffManager.Instance.GetBuffInfoByType(type)!;
            Assert.Equal(0, info.BuffEndTime);
            Assert.False(info.IsActive());
            // The key is built from the enum member's name, so renaming a member would cut players
            // off from their stored end time.
            Assert.Equal("buff_" + type, info.endTimeInfo.saveKey);
        }
        Assert.Empty(game.Logs.Warnings);
    }

    [Fact]
    public void The_default_0_is_never_active_even_at_the_start_of_time()
    {
        using var game = BareWithBuffs();
        // Here the clock reads 0 ticks, the same as the default end time. The buff is still
        // inactive, so being active needs an end strictly later than now.
        Clock.Set(DateTime.MinValue);
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
    }

    [Fact]
    public void Time_added_to_an_active_buff_stacks_from_its_end()
    {
        using var game = BareWithBuffs();

        Assert.True(BuffManager.Instance.AddBuffTime(BuffType.Boost, 60));
        Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.True(BuffManager.Instance.AddBuffTime(BuffType.Boost, 60));

        // 60 s less 10 s leaves 50, and the second grant brings it to 110. Counting from now
        // instead would give 60.
        Assert.Equal(110, SecondsLeft(BuffType.Boost));
        Assert.True(BuffManager.Instance.CheckBuffIsActive(BuffType.Boost));
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
    }

    [Fact]
    public void Time_added_to_a_buff_that_ended_an_hour_ago_starts_now()
    {
        using var game = BareWithBuffs();
        BuffManager.Instance.AddBuffTime(BuffType.Speed, 60);
        // The 60 s buff ended 60 minutes before this. Stacking on that old end would leave the new
        // grant expired from the start.
        Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));

        BuffManager.Instance.AddBuffTime(BuffType.Speed, 60);
        Assert.Equal(60, SecondsLeft(BuffType.Speed));
    }

    [Fact]
    public void A_buff_ends_exactly_at_its_end_instant()
    {
        using var game = BareWithBuffs();
        BuffManager.Instance.AddBuffTime(BuffType.Speed, 30);

        // One tick (100 ns) before the end the buff is active; at the end instant itself it is
        // not.
        Clock.Advance(TimeSpan.FromSeconds(30) - TimeSpan.FromTicks(1));
        Assert.True(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
        Clock.Advance(TimeSpan.FromTicks(1));
        Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
    }

    /// <summary>
    /// A millisecond is 10,000 ticks: 0.4 ms rounds to nothing, 1.6 ms rounds to 2 ms or 20,000
    /// ticks, and a negative amount takes time away.
    /// </summary>
    [Theory]
    [InlineData(60f, 600_000_000L)]
    [InlineData(0.0004f, 0L)]
    [InlineData(0.0016f, 20_000L)]
    [InlineData(-5f, -50_000_000L)]
    public void Added_seconds_are_rounded_to_the_millisecond(float seconds, long ticks)
    {
        using var game = BareWithBuffs();
        // The buff is made active first, so the amount under test is added to a known end and not
        // to the current time.
        BuffManager.Instance.AddBuffTime(BuffType.Boost, 100);
        long before = BuffManager.Instance.GetBuffInfoByType(BuffType.Boost)!.BuffEndTime;

        BuffManager.Instance.AddBuffTime(BuffType.Boost, seconds);
        Assert.Equal(before + ticks, BuffManager.Instance.GetBuffInfoByType(BuffType.Boost)!.BuffEndTime);
    }

    [Fact]
    public void Any_amount_of_time_accumulates_without_running_past_the_calendar()
    {
        using var game = BareWithBuffs();
        // This many seconds cannot be held in ticks. The end stops at the last instant DateTime
        // can express, and the further 60 s leave it there without overflow.
        BuffManager.Instance.AddBuffTime(BuffType.Boost, float.MaxValue);
        BuffManager.Instance.AddBuffTime(BuffType.Boost, 60);

        Assert.Equal(DateTime.MaxValue.Ticks, BuffManager.Instance.GetBuffInfoByType(BuffType.Boost)!.BuffEndTime);
        Assert.True(BuffManager.Instance.CheckBuffIsActive(BuffType.Boost));
        Assert.Empty(game.Logs.Errors);
    }

    [Theory]
    [InlineData(BuffType.AutoCollect)]
    [InlineData(BuffType.None)]
    public void Unregistered_types_are_warned_about_and_change_nothing(BuffType type)
    {
        using var game = BareWithBuffs();

        Assert.Null(BuffManager.Instance.GetBuffInfoByType(type));
        Assert.False(BuffManager.Instance.CheckBuffIsActive(type));
        Assert.False(BuffManager.Instance.AddBuffTime(type, 60));

        // The lookup, the activity check and the grant each log this warning once, which makes
        // three.
        var warning = "[Buff.BuffManager]:buffType:" + type + " is not find";
        Assert.Equal(new[] { warning, warning, warning }, game.Logs.Warnings);
        // Asking for an unknown type must not register it, and the refused grant must leave no key
        // in the store.
        Assert.Equal(2, BuffManager.Instance.dict.Count);
        Assert.False(game.Store.HasKey("buff_" + type));
    }

    [Fact]
    public void End_times_survive_a_restart_and_keep_running_while_the_game_is_closed()
    {
        var store = new MemoryPreferenceStore();
        long ended;
        using (var game = WorldGame.Start(store: store, clock: Noon))
        {
            // the clock has moved on with the boot's frames
            ended = Clock.NowTicks + 30 * TimeSpan.TicksPerSecond;
            // No frame runs between computing the expected end and this grant, so the two match to
            // the tick.
            BuffManager.Instance.AddBuffTime(BuffType.Speed, 30);
            BuffManager.Instance.AddBuffTime(BuffType.Boost, 3600);
        }
        Assert.Equal(ended.ToString(), store.GetString("buff_Speed", ""));

        using (var soon = WorldGame.Start(store: store, clock: Noon.AddSeconds(20)))
        {
            Assert.True(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
            // The stored value is an instant, not a duration, so a restart leaves it unchanged and
            // closed time counts against the buff.
            Assert.Equal(ended, BuffManager.Instance.GetBuffInfoByType(BuffType.Speed)!.BuffEndTime);
        }
        using (var later = WorldGame.Start(store: store, clock: Noon.AddMinutes(10)))
        {
            Assert.False(BuffManager.Instance.CheckBuffIsActive(BuffType.Speed));
            Assert.True(BuffManager.Instance.CheckBuffIsActive(BuffType.Boost));
            // Boost still has about 50 minutes and doubles the turn's prize, so the restored buff
            // also takes effect on the gold.
            Assert.Equal(2 * later.World.GetTurnInfoByTurnID(0)!.Prize, later.World.GetOnceGoldByTurn(0));
        }
    }
}
