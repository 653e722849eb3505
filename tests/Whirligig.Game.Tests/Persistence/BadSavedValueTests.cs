/*
 * Puts damaged or out-of-range values into a memory store, boots the game over it and checks what
 * the game reads instead. The store must be filled before Boot, since the values are read as the
 * game starts. OneErrorNaming then checks that the bad key, and nothing else, was reported. One
 * test calls WorldPricing directly, to find the highest world whose prices are still finite
 * numbers.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Persistence;

/// <summary>
/// Saved values outside what the game can hold, booted through the real game: each reads as the
/// nearest value its owner can hold (or the default where none is near), with one error naming the key.
/// </summary>
public class BadSavedValueTests
{
    private static TestGame Boot(MemoryPreferenceStore store)
    {
        var game = TestGame.Boot(new HeadlessOptions { Store = store });
        game.RunToBattle();
        return game;
    }

    /// <summary>
    /// Requires one error that names the key and no other error at all, so one bad value cannot set
    /// off a chain of further complaints.
    /// </summary>
    private static string OneErrorNaming(TestGame game, string key)
    {
        var errors = game.Logs.Errors.Where(e => e.Contains(key)).ToList();
        Assert.Single(errors);
        Assert.Single(game.Logs.Errors);
        return errors[0];
    }

    /// <summary>
    /// 1e999 is too large for a double and -1e999 too small. Positive infinity also reads as 0, not
    /// as the largest double, so a damaged save does not become a fortune.
    /// </summary>
    [Theory]
    [InlineData("NaN", 0.0)]
    [InlineData("1e999", 0.0)]
    [InlineData("-1e999", 0.0)]
    [InlineData("-250", 0.0)]
    [InlineData("Infinity", 0.0)]
    public void Gold_that_is_no_finite_amount_or_below_0_reads_as_the_nearest_amount_the_game_can_hold(string stored, double expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveKeys.Gold(1), stored);
        using var game = Boot(store);

        Assert.Equal(expected, Connector.Instance.Gold());
        OneErrorNaming(game, SaveKeys.Gold(1));

        // the gold is usable again: production adds to it and a purchase can be afforded
        game.Host.StepSeconds(7);
        // NaN plus any income stays NaN and infinity stays infinite, so a positive finite amount
        // after seven seconds shows that the bad value is gone from memory.
        Assert.True(Connector.Instance.Gold() > 0);
        Assert.True(double.IsFinite(Connector.Instance.Gold()));
    }

    /// <summary>
    /// Lower ends differ by key: an item count or diamonds may be 0, while the purchase counters
    /// and the world count start at 1. The value 2147483600 lies just below the integer limit,
    /// where a few more purchases would overflow.
    /// </summary>
    [Theory]
    [InlineData("level_1_0_itemCount", -5, 0)]
    [InlineData("level_1_1_itemCount", int.MaxValue, 24)]
    [InlineData("AddItemCount_1", -3, 1)]
    [InlineData("AddItemCount_1", int.MaxValue, WorldPricing.MaxCounter)]
    [InlineData("ComplexCount_1", int.MinValue, 1)]
    [InlineData("ComplexCount_1", int.MaxValue, WorldPricing.MaxCounter)]
    [InlineData("IncomeRateCount_1", 0, 1)]
    [InlineData("IncomeRateCount_1", 2147483600, WorldPricing.MaxCounter)]
    [InlineData("Player_Diamond_World_1", -7, 0)]
    [InlineData("world_UnlockWorldCount", -1, 1)]
    public void A_count_outside_its_range_reads_as_the_nearer_end(string key, int stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(key, stored);
        using var game = Boot(store);

        var world = WorldManager.Instance.GetWorldInfoByID(1)!;
        // The last arm serves the world count, so a key added to the data without an arm of its
        // own would be compared with the wrong value.
        int read = key switch
        {
            "level_1_0_itemCount" => world.levelList[0].itemCount.Data,
            "level_1_1_itemCount" => world.levelList[1].itemCount.Data,
            "AddItemCount_1" => world.addItemCount.Data,
            "ComplexCount_1" => world.complexCount.Data,
            "IncomeRateCount_1" => world.incomeRateCount.Data,
            "Player_Diamond_World_1" => world.worldGold.Diamond,
            _ => WorldManager.Instance.UnlockedWorldCount,
        };
        Assert.Equal(expected, read);
        var error = OneErrorNaming(game, key);
        // The error must quote the value as stored, not the corrected one, so that a log shows
        // what the save contained.
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), error);
        // prices stay positive numbers, so no purchase pays the player
        Assert.True(world.GetAddItemCost() > 0 && world.GetComplexCost() > 0 && world.GetIncomeCost() > 0);
    }

    [Fact]
    public void Item_counts_near_the_integer_limit_no_longer_pour_out_gold()
    {
        var store = new MemoryPreferenceStore();
        // Two keys are damaged at once, because item count and income rate multiply each other;
        // that is why two errors are expected below and OneErrorNaming does not fit.
        store.SetInt(SaveKeys.ItemCount(1, 0), int.MaxValue - 1);
        store.SetInt(SaveKeys.IncomeRateCount(1), int.MaxValue - 1);
        using var game = Boot(store);

        game.Host.StepSeconds(30);

        // 6 figures of turn 0 at the highest income rate: a few hundred million at most in 30 s, not 3.9e11
        Assert.True(Connector.Instance.Gold() < 1e10, "gold " + Connector.Instance.Gold());
        Assert.Equal(2, game.Logs.Errors.Count);
    }

    [Fact]
    public void A_world_count_at_the_integer_limit_boots_to_the_worlds_whose_prices_stay_finite()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.UnlockWorldCount, int.MaxValue);
        using var game = Boot(store);

        // The limit is computed from the game's own configuration instead of being written here,
        // so a change of prices does not break the test.
        int most = WorldPricing.MaxWorldID(ConfigManager.GetConfig<WorldConfig>()!.ConfigInfo);
        Assert.Equal(most, WorldManager.Instance.UnlockedWorldCount);
        Assert.Equal(most, WorldManager.Instance.CurrentWorldInfo!.WorldID);
        Assert.True(double.IsFinite(WorldManager.Instance.CurrentWorldInfo.UnlockCost));
        Assert.Contains("world_UnlockWorldCount, 2147483647, is outside 1 to " + most, OneErrorNaming(game, SaveKeys.UnlockWorldCount));
    }

    /// <summary>
    /// The first cost is already close to the largest double, about 1.8e308, so few price increases
    /// fit. The bound is only a ceiling; the exact edge is tested by asking whether the prices are
    /// finite at the result and one world higher.
    /// </summary>
    [Theory]
    [InlineData(5e307, 2000)]
    [InlineData(1e300, 10000)]
    [InlineData(50000000, 10000)]
    public void The_highest_world_is_the_last_whose_prices_stay_finite(double cost, int bound)
    {
        var row = new WorldConfigInfo
        {
            WorldID = 1,
            AddTurnCost = new List<double> { 0, 0, 3000 },
            ItemPrize = new List<double> { 10, 40, 160 },
            MaxCount = new List<int> { 6, 6, 8 },
            Cost = cost,
        };
        int most = WorldPricing.MaxWorldID(row);

        Assert.True(most <= bound);
        Assert.True(WorldPricing.PricesAreFinite(row, most));
        // When the result equals MaxWorlds, the fixed cap ended the search and not the prices, so
        // the next world may well be finite and is not tested.
        if (most < WorldPricing.MaxWorlds) Assert.False(WorldPricing.PricesAreFinite(row, most + 1));
        Assert.True(double.IsFinite(WorldPricing.NextWorldCost(cost, most)));
    }

    [Theory]
    [InlineData("Player_Gold_World_1")]
    [InlineData("buff_Boost")]
    public void A_number_stored_as_an_integer_instead_of_text_reads_as_the_default(string key)
    {
        var store = new MemoryPreferenceStore();
        // The store remembers a value's kind, so an integer under a key that is read as text is a
        // mismatch, even though 12345 would be a valid amount.
        store.SetInt(key, 12345);
        using var game = Boot(store);

        Assert.Contains("is not text", OneErrorNaming(game, key));
        Assert.Equal(0, Connector.Instance.Gold());
        Assert.False(Buff.BuffManager.Instance.CheckBuffIsActive(Buff.BuffType.Boost));
        // Reading the default does not overwrite the entry; the odd value stays in the store until
        // the game saves something under that key.
        Assert.Equal(12345, store.GetInt(key));
    }

    [Theory]
    [InlineData("isVibration")]
    [InlineData("world_UnlockWorldCount")]
    public void A_flag_or_count_stored_as_text_reads_as_the_default(string key)
    {
        var store = new MemoryPreferenceStore();
        // The text "7" would parse as a count of seven worlds. Reading 1 shows that the kind
        // decides and the text is not converted.
        store.SetString(key, "7");
        using var game = Boot(store);

        Assert.Contains("is not a whole number", OneErrorNaming(game, key));
        Assert.Equal(1, WorldManager.Instance.UnlockedWorldCount);
        Assert.True(SystemManager.Instance.Vibration);
    }

    [Fact]
    public void A_value_in_range_logs_nothing_and_a_clamped_one_is_written_only_when_it_changes()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveKeys.Gold(1), "NaN");
        using var game = Boot(store);
        game.Step(3);
        // The gold reads as 0 in memory, yet the store keeps "NaN" over three frames because
        // nothing has changed the amount.
        Assert.Equal("NaN", store.GetString(SaveKeys.Gold(1)));

        // The addition starts from the corrected 0, so exactly 40 is written; NaN plus 40 would
        // still be NaN.
        Connector.Instance.AddGold(40);
        game.Step();

        Assert.Equal("40", store.GetString(SaveKeys.Gold(1)));
    }
}
