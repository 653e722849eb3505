/*
 * Plays the rules of a single world: items, merges, income upgrades, turns, yields and what is
 * saved. A test prepares counters and flags in a store, boots the game on it and then calls the
 * current WorldInfo directly, mostly without stepping frames, so that production does not disturb
 * the balances. Actions take a flag: true makes them free, false charges gold. Results are read
 * from the counters, the log and, where order matters, a BusRecorder. The price counters for
 * items, merges and income start at 1 and are separate from the number of items held.
 */
using Buff;
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.World;

/// <summary>The rule book of one world, played through the booted game.</summary>
public class WorldRulesTests
{
    /// <summary>
    /// Must be filled before the boot, since the world reads its counters and flags when it is
    /// made.
    /// </summary>
    private static MemoryPreferenceStore Store(params (string key, int value)[] ints)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in ints) store.SetInt(key, value);
        return store;
    }

    /// <summary>
    /// Sets the balance to an exact amount by adding the difference, whatever the world held
    /// before.
    /// </summary>
    private static void GiveGold(WorldInfo world, double gold) => world.worldGold.AddGold(gold - world.worldGold.Gold);

    [Fact]
    public void A_fresh_world_1_opens_turns_0_and_1_with_one_item_and_its_first_prices()
    {
        using var game = WorldGame.Start();
        var world = game.World;
        var row = PacingTests.AuthoredRow();

        Assert.Equal(1, world.WorldID);
        Assert.Equal(new[] { true, true, false, false, false, false, false, false }, world.levelList.Select(l => l.IsUnlock));
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 0 }, world.levelList.Select(l => l.CurrentItemCount));
        Assert.Equal(1, world.CurrentTurnID);
        Assert.Equal(2, world.GetNextUnlockTurnID());
        // In world 1 the turn price is the table's figure × 1, while the next world costs its
        // figure × 2.
        Assert.Equal(row.AddTurnCost[2], world.GetUnlockNextTurnIDCost());
        Assert.Equal(20, world.GetAddItemCost());
        Assert.Equal(50, world.GetComplexCost());
        Assert.Equal(20, world.GetIncomeCost());
        Assert.Equal(1.0f, world.GetIncomeRate());
        Assert.Equal(row.Cost * 2, world.UnlockCost);
    }

    [Fact]
    public void World_3_scales_every_price()
    {
        using var game = WorldGame.Start(store: Store((SaveKeys.UnlockWorldCount, 3)));
        var world = game.World;
        var row = PacingTests.AuthoredRow();

        Assert.Equal(3, world.WorldID);
        Assert.Equal(60, world.GetAddItemCost());
        Assert.Equal(150, world.GetComplexCost());
        Assert.Equal(60, world.GetIncomeCost());
        // For world 3 the factors are 2 × 3 - 1 = 5 for a turn and 2 × 3 = 6 for the next world;
        // items, merges, income and yields take a plain 3.
        Assert.Equal(row.AddTurnCost[2] * 5, world.GetUnlockNextTurnIDCost());
        Assert.Equal(row.Cost * 6, world.UnlockCost);
        Assert.Equal(row.ItemPrize[0] * 3, world.GetTurnInfoByTurnID(0)!.Prize);
    }

    [Fact]
    public void The_current_turn_is_the_highest_unlocked_one_even_past_a_gap()
    {
        // Opens turn 3 and leaves turn 2 locked. The next turn is then 4, at 300 in the table, and
        // the gap is not offered for sale.
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.TurnUnlocked(1, 3), 1)));

        Assert.False(game.World.GetTurnInfoByTurnID(2)!.IsUnlock);
        Assert.Equal(3, game.World.CurrentTurnID);
        Assert.Equal(4, game.World.GetNextUnlockTurnID());
        Assert.Equal(300, game.World.GetUnlockNextTurnIDCost());
    }

    [Fact]
    public void The_lowest_eligible_turn_merges_first_into_the_next()
    {
        // Both turns could merge: each holds at least three items and has an open turn above it.
        // Three items of turn 0 become one of turn 1, so 5 and 3 turn into 2 and 4.
        using var game = WorldGame.Start(WorldGame.PlainRow, Store(
            (SaveKeys.ItemCount(1, 0), 5), (SaveKeys.ItemCount(1, 1), 3), (SaveKeys.TurnUnlocked(1, 2), 1)));
        var world = game.World;
        var bus = new BusRecorder();

        Assert.Equal(0, world.CheckCanComplex());
        Assert.True(world.ComplexBattery(true));

        Assert.Equal(2, world.GetLevelItemCount(0));
        Assert.Equal(4, world.GetLevelItemCount(1));
        Assert.Equal(new[] { "Compound_BeComplex(1, 0, 1)" }, bus.Events);
        Assert.Equal(2, world.complexCount.Data);
        // turn 0 has two left, so turn 1 (whose next turn is open) is next
        Assert.Equal(1, world.CheckCanComplex());
    }

    [Fact]
    public void A_turn_whose_next_turn_is_locked_and_the_last_turn_never_merge()
    {
        // Turn 1 has its three items, but turn 2 is locked and there is nowhere to put the result.
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.ItemCount(1, 1), 3), (SaveKeys.ItemCount(1, 0), 0)));
        Assert.Equal(-1, game.World.CheckCanComplex());

        // Here every turn is open and the three items sit in turn 7, which has no turn above it.
        using var full = WorldGame.Start(WorldGame.PlainRow, Store(
            (SaveKeys.ItemCount(1, 0), 0), (SaveKeys.ItemCount(1, 7), 3),
            (SaveKeys.TurnUnlocked(1, 2), 1), (SaveKeys.TurnUnlocked(1, 3), 1), (SaveKeys.TurnUnlocked(1, 4), 1),
            (SaveKeys.TurnUnlocked(1, 5), 1), (SaveKeys.TurnUnlocked(1, 6), 1), (SaveKeys.TurnUnlocked(1, 7), 1)));
        var world = full.World;
        Assert.Equal(-1, world.CheckCanComplex());
        Assert.False(world.ComplexBattery(true));
        Assert.Contains("[ComponundWorld.WorldInfo]:not find Complex turnID ", full.Logs.Errors);
        Assert.Equal(3, world.GetLevelItemCount(7));
        // A failed merge leaves the counter at its start of 1, so the next merge gets no dearer.
        Assert.Equal(1, world.complexCount.Data);
    }

    [Fact]
    public void A_cap_of_0_means_no_cap()
    {
        // Turn 1 is the current one and has the cap of 0. The 500 items in turn 0 would exceed
        // that turn's own cap of 5, yet adding is still allowed.
        var table = WorldGame.Row(new double[] { 0, 0, 100 }, new double[] { 1, 2, 4 }, new[] { 5, 0, 5 }, 1000);
        using var game = WorldGame.Start(table, Store((SaveKeys.ItemCount(1, 0), 500)));

        Assert.Equal(LevelInfo.NoCap, game.World.GetMaxCountByTurnID(1));
        Assert.Equal(5, game.World.GetMaxCountByTurnID(2));
        Assert.False(game.World.IsMaxCount());
        Assert.True(game.World.AddItem(true));
    }

    [Fact]
    public void At_the_cap_items_are_refused_free_or_paid_without_touching_the_item_counter()
    {
        // The current turn's cap is compared with the items of all turns together: 2 + 1 reaches
        // turn 1's cap of 3, although turn 0 is far below its own 9.
        var table = WorldGame.Row(new double[] { 0, 0, 100 }, new double[] { 1, 2, 4 }, new[] { 9, 3, 9 }, 1000);
        using var game = WorldGame.Start(table, Store((SaveKeys.ItemCount(1, 0), 2), (SaveKeys.ItemCount(1, 1), 1)));
        var world = game.World;
        GiveGold(world, 1000);
        var bus = new BusRecorder();

        Assert.True(world.IsMaxCount());
        Assert.False(world.AddMaxLevelItem());
        Assert.False(world.AddItem(true));
        Assert.False(world.AddItem(false));

        Assert.Equal(1, world.addItemCount.Data);
        Assert.Equal(3, world.GetAllItemCount());
        Assert.Equal(1000, world.worldGold.Gold);
        Assert.Empty(bus.Events);
        // One error for each of the three refused calls; asking IsMaxCount logs nothing.
        Assert.Equal(3, game.Logs.Errors.Count(e => e == "[ComponundWorld.WorldInfo]:item is max"));
    }

    [Fact]
    public void Each_action_raises_its_events_after_every_persisted_value_changed()
    {
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.ItemCount(1, 0), 2)));
        var world = game.World;
        GiveGold(world, 1000);
        // The text is built when an event is raised, so each line shows the state a listener would
        // find at that moment, not the final one.
        var bus = new BusRecorder(() =>
            $"[items {string.Join(" ", world.levelList.Take(3).Select(l => l.CurrentItemCount))}, added {world.addItemCount.Data}, merged {world.complexCount.Data}, "
            + $"rate {world.incomeRateCount.Data}, turn {world.CurrentTurnID}, gold {world.worldGold.Gold}]");

        Assert.True(world.AddItem(false));
        Assert.True(world.ComplexBattery(false));
        // Free, and placed in the highest open turn rather than turn 0. It still raises the item
        // counter, from 2 to 3.
        Assert.True(world.AddMaxLevelItem());
        Assert.True(world.AddPrizeRatio(false));
        Assert.True(world.AddTurn(false));

        // A paid action raises its two gold events first, with the gold already taken but its own
        // counters still old; its own event follows once those have changed. The income upgrade
        // has no event of its own, so its rate of 2 first appears in the payment for the turn.
        // Moving a change across an event breaks this list.
        Assert.Equal(new[]
        {
            "GoldChange(Player_Gold_World_1, 1000, 980) [items 2 0 0, added 1, merged 1, rate 1, turn 1, gold 980]",
            "GetGold(-20) [items 2 0 0, added 1, merged 1, rate 1, turn 1, gold 980]",
            "Compound_AddItem(0, 1) [items 3 0 0, added 2, merged 1, rate 1, turn 1, gold 980]",
            "GoldChange(Player_Gold_World_1, 980, 930) [items 3 0 0, added 2, merged 1, rate 1, turn 1, gold 930]",
            "GetGold(-50) [items 3 0 0, added 2, merged 1, rate 1, turn 1, gold 930]",
            "Compound_BeComplex(1, 0, 1) [items 0 1 0, added 2, merged 2, rate 1, turn 1, gold 930]",
            "Compound_AddItem(1, 1) [items 0 2 0, added 3, merged 2, rate 1, turn 1, gold 930]",
            "GoldChange(Player_Gold_World_1, 930, 910) [items 0 2 0, added 3, merged 2, rate 1, turn 1, gold 910]",
            "GetGold(-20) [items 0 2 0, added 3, merged 2, rate 1, turn 1, gold 910]",
            "GoldChange(Player_Gold_World_1, 910, 810) [items 0 2 0, added 3, merged 2, rate 2, turn 1, gold 810]",
            "GetGold(-100) [items 0 2 0, added 3, merged 2, rate 2, turn 1, gold 810]",
            "Compound_UnlockTurn(2, 1) [items 0 2 0, added 3, merged 2, rate 2, turn 2, gold 810]",
        }, bus.Seen);
        Assert.Equal(1.1f, world.GetIncomeRate());
    }

    [Fact]
    public void Short_of_gold_nothing_changes_and_the_quiet_actions_log_their_shortage()
    {
        // Three items make the merge possible, so that lack of gold is its only obstacle.
        using var game = WorldGame.Start(WorldGame.PlainRow, Store((SaveKeys.ItemCount(1, 0), 3)));
        var world = game.World;
        var bus = new BusRecorder();

        Assert.False(world.AddItem(false));
        Assert.False(world.ComplexBattery(false));
        Assert.False(world.AddPrizeRatio(false));
        Assert.False(world.AddTurn(false));

        Assert.Empty(bus.Events);
        Assert.Equal(3, world.GetLevelItemCount(0));
        Assert.Equal(1, world.CurrentTurnID);
        Assert.Equal((1, 1, 1), (world.addItemCount.Data, world.complexCount.Data, world.incomeRateCount.Data));
        // Two of the four refusals write this message, which says there is not enough currency;
        // the other two are silent about it.
        Assert.Equal(2, game.Logs.Errors.Count(e => e == "[ComponundWorld.WorldInfo]:货币不足"));
    }

    [Fact]
    public void With_every_turn_open_there_is_no_next_turn()
    {
        var store = Store();
        // Turns 0 and 1 are open without a flag, so setting 2 to 7 opens all eight.
        for (int t = 2; t < 8; t++) store.SetInt(SaveKeys.TurnUnlocked(1, t), 1);
        using var game = WorldGame.Start(WorldGame.PlainRow, store);
        var bus = new BusRecorder();

        Assert.Equal(-1, game.World.GetNextUnlockTurnID());
        // The price of 0 means that nothing is for sale, not that the turn is free; the ID of -1
        // tells the two apart.
        Assert.Equal(0, game.World.GetUnlockNextTurnIDCost());
        Assert.False(game.World.AddTurn(true));
        Assert.Contains("[ComponundWorld.WorldInfo]:turnID is max", game.Logs.Errors);
        Assert.Empty(bus.Events);
    }

    [Fact]
    public void Yields_double_under_Boost_and_production_adds_them_to_the_world()
    {
        var table = WorldGame.Row(new double[] { 0, 0, 100 }, new double[] { 5, 20, 80 }, new[] { 10, 10, 10 }, 1000);
        using var game = WorldGame.Start(table);
        var world = game.World;

        Assert.Equal(5, world.GetOnceGoldByTurn(0));
        // Turn 2 is still locked, so a yield can be asked for before the turn is open.
        Assert.Equal(80, world.GetOnceGoldByTurn(2));
        BuffManager.Instance.AddBuffTime(BuffType.Boost, 60);
        Assert.Equal(10, world.GetOnceGoldByTurn(0));

        double before = world.worldGold.Gold;
        // The doubled yield of 10 × 3 gives 30. Without a second argument the factor is 1, so both
        // calls together add 40.
        Assert.Equal(30, world.CreateGold(0, 3f));
        Assert.Equal(10, world.CreateGold(0));
        Assert.Equal(before + 40, world.worldGold.Gold);

        // The table has turns 0 to 2; asking for turn 3 yields 0 and an error in the log, not an
        // exception.
        Assert.Equal(0, world.GetOnceGoldByTurn(3));
        Assert.Contains("[ComponundWorld.WorldInfo]:当前选择的圈数超过配置圈数", game.Logs.Errors);
    }

    [Fact]
    public void The_production_figure_counts_every_item_once_without_Boost()
    {
        var table = WorldGame.Row(new double[] { 0, 0, 100 }, new double[] { 1, 20, 80 }, new[] { 10, 10, 10 }, 1000);
        using var game = WorldGame.Start(table, Store((SaveKeys.UnlockWorldCount, 2), (SaveKeys.ItemCount(2, 0), 2)));

        Assert.Equal(2, game.World.WorldID);
        // Two items × yield 1 × world 2 = 4, and the running Boost leaves it there.
        Assert.Equal(4, game.Manager.ProduceSpeedSec());
        BuffManager.Instance.AddBuffTime(BuffType.Boost, 60);
        Assert.Equal(4, game.Manager.ProduceSpeedSec());
        Assert.Equal(4, Connector.Instance.ProduceSpeedSec());

        game.World.incomeRateCount.SetValue(2);
        // A counter of 2 means a rate of 1.1 as a float. Twelve decimals tell its widened value
        // from a plain 1.1.
        Assert.Equal(2 * 2 * 1.100000023841858, game.Manager.ProduceSpeedSec(), 12);
    }

    [Fact]
    public void A_row_with_short_lists_ends_the_turns_where_a_list_ends()
    {
        // Three costs, five yields and four caps: the shortest list sets the count, so the world
        // has three turns.
        var table = WorldGame.Row(new double[] { 0, 0, 100 }, new double[] { 1, 2, 4, 8, 16 }, new[] { 10, 10, 10, 10 }, 1000);
        using var game = WorldGame.Start(table);

        Assert.Equal(3, game.World.levelList.Count);
        Assert.Contains(game.Logs.Errors, e => e.StartsWith("[ComponundWorld.WorldInfo]:the world row 1 lists 5 yields", StringComparison.Ordinal));
    }

    [Fact]
    public void Counters_and_flags_survive_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (var game = WorldGame.Start(WorldGame.PlainRow, store))
        {
            GiveGold(game.World, 500);
            game.World.AddItem(false);
            game.World.AddTurn(false);
            game.World.AddPrizeRatio(true);
            game.Step();
        }
        // The first game is closed before this one starts, and the store object is all they share,
        // so the values below must have come through it.
        using (var again = WorldGame.Start(WorldGame.PlainRow, store))
        {
            var world = again.World;
            Assert.Equal(2, world.GetLevelItemCount(0));
            Assert.Equal(2, world.addItemCount.Data);
            Assert.Equal(2, world.CurrentTurnID);
            Assert.Equal(2, world.incomeRateCount.Data);
            // 500 - 20 for the item - 100 for turn 2 = 380; the income upgrade was free.
            Assert.Equal(380, world.worldGold.Gold, 6);
            Assert.Equal("380", store.GetString(SaveKeys.Gold(1), ""));
        }
    }
}
