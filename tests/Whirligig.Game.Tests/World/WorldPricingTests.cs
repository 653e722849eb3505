/*
 * Pins the price and yield formulas to worked values, without booting a game. The counters passed
 * in start at 1, not 0, so the first row of each table is the price in a fresh world. Some
 * expected numbers contain single-precision rounding on purpose: changing a float to a double in
 * the formulas would alter prices and break these tests.
 */
using ComponundWorld;
using Xunit;

namespace Whirligig.Game.Tests.World;

public class WorldPricingTests
{
    /// <summary>
    /// World 1's rows fit 20n + 3k², where k is (n - 1) / 4 in whole numbers. For n = 9, k is 2 and
    /// the price 180 + 12 = 192; for n = 101, k is 25 and it is 2020 + 1875 = 3895.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(3, 60)]
    [InlineData(4, 80)]
    [InlineData(5, 103)]
    [InlineData(6, 123)]
    [InlineData(7, 143)]
    [InlineData(8, 163)]
    [InlineData(9, 192)]
    [InlineData(101, 3_895)]
    public void Item_prices_of_world_1(int addItemCount, double price) => Assert.Equal(price, WorldPricing.AddItemCost(addItemCount, 1));

    /// <summary>
    /// The first step up is 76 and each later one is 2 larger: 76, 78, 80, 82.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 126)]
    [InlineData(3, 204)]
    [InlineData(4, 284)]
    [InlineData(5, 366)]
    public void Merge_prices_of_world_1(int complexCount, double price) => Assert.Equal(price, WorldPricing.ComplexCost(complexCount, 1));

    /// <summary>
    /// The steps grow by 35: 37.5, 72.5, 107.5, 142.5. Halves are kept, not rounded.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 57.5)]
    [InlineData(3, 130)]
    [InlineData(4, 237.5)]
    [InlineData(5, 380)]
    public void Income_prices_of_world_1(int incomeRateCount, double price) => Assert.Equal(price, WorldPricing.IncomeCost(incomeRateCount, 1));

    [Theory]
    [InlineData(1, 1.0f, 1.0)]
    [InlineData(2, 1.1f, 1.10000002384185791015625)]
    [InlineData(3, 1.2f, 1.2000000476837158203125)]
    [InlineData(4, 1.3f, 1.2999999523162841796875)]
    [InlineData(11, 2.0f, 2.0)]
    [InlineData(31, 4.0f, 4.0)]
    public void The_income_rate_is_the_nearest_float_to_two_decimals(int incomeRateCount, float rate, double widened)
    {
        float actual = WorldPricing.IncomeRate(incomeRateCount);
        Assert.Equal(rate, actual);
        // Widening to double exposes the float's exact value, so a rate computed in double
        // precision would fail here.
        Assert.Equal(widened, (double)actual);
    }

    [Fact]
    public void Single_precision_rounding_is_part_of_the_price()
    {
        // beyond 2^24 floats step by 2 or more, so the price is the float's, not the exact sum
        Assert.Equal(16_798_088, WorldPricing.AddItemCost(9_413, 1));
        // The sum 15,354,003 still fits a float exactly; multiplied by 3 it is 46,062,009, which
        // rounds to a multiple of 4.
        Assert.Equal(46_062_008, WorldPricing.AddItemCost(9_000, 3));
        Assert.NotEqual((3.0 * 2_353 * 2_353 + 20.0 * 9_413) * 1, WorldPricing.AddItemCost(9_413, 1));
    }

    [Theory]
    [InlineData(1, 20, 50, 20)]
    [InlineData(3, 60, 150, 60)]
    [InlineData(10, 200, 500, 200)]
    public void Fresh_counters_scale_with_the_world(int worldID, double item, double merge, double income)
    {
        Assert.Equal(item, WorldPricing.AddItemCost(1, worldID));
        Assert.Equal(merge, WorldPricing.ComplexCost(1, worldID));
        Assert.Equal(income, WorldPricing.IncomeCost(1, worldID));
    }

    /// <summary>
    /// The turn price is the base × (2 × world - 1) and the world price the base × 2 × world, so
    /// world 3 uses 5 and 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1_000, 1_000, 2_000)]
    [InlineData(2, 1_000, 3_000, 4_000)]
    [InlineData(3, 1_000, 5_000, 6_000)]
    [InlineData(3, 0.1, 0.5, 0.6000000000000001)]
    public void Next_turn_and_next_world_prices(int worldID, double basePrice, double turnPrice, double worldPrice)
    {
        Assert.Equal(turnPrice, WorldPricing.TurnUnlockCost(basePrice, worldID));
        Assert.Equal(worldPrice, WorldPricing.NextWorldCost(basePrice, worldID));
    }

    [Theory]
    [InlineData(5, 1, 1, 5)]
    [InlineData(5, 2, 2, 11.000000238418579)]
    [InlineData(1, 2, 1, 2)]
    public void One_production_is_the_yield_times_the_world_times_the_widened_rate(double prize, int worldID, int incomeRateCount, double gold)
        => Assert.Equal(gold, WorldPricing.OnceGold(prize, worldID, WorldPricing.IncomeRate(incomeRateCount)));
}
