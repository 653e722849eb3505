/*
 * Checks the pacing of the shipped world table in two ways. Most tests feed the authored row to a
 * simulated player, run it to the end and compare the recorded unlock times, kept in seconds, with
 * ranges in minutes. The last test boots the real game instead and compares a minute of its income
 * with the simulator's constants, so that the simulated times rest on figures the game confirms.
 * Each run builds a fresh simulator, and Print writes its course to the test output to help when
 * tuning the table.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Whirligig.Game.Tests.World;

/// <summary>The authored world table paces as its notes say, for the simulated sensible player.</summary>
public class PacingTests
{
    private readonly ITestOutputHelper output;

    public PacingTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Loads the row from the content on disk, so an edit to the JSON changes what these tests
    /// measure. A load error or a missing table fails the calling test here. WorldRulesTests takes
    /// its expected prices from it too.
    /// </summary>
    internal static WorldConfigInfo AuthoredRow()
    {
        var file = Path.Combine(TestGame.DefaultContentRoot, "Config", "ComponundWorld.WorldConfig.json");
        var errors = new List<DataAssetError>();
        var table = Resources.LoadDataFile(file, errors, typeof(WorldConfig)) as WorldConfig;
        Assert.Empty(errors);
        Assert.NotNull(table);
        return table!.ConfigInfo!;
    }

    [Fact]
    public void World_1_reaches_turn_2_in_3_minutes_turn_4_in_20_turn_7_in_an_hour_and_world_2_soon_after()
    {
        var sim = new PacingSimulator(AuthoredRow()).Run();
        Print("world 1", sim);
        double Minutes(int turn) => sim.TurnUnlockedAt[turn] / 60;

        Assert.InRange(Minutes(2), 1, 3);
        Assert.InRange(Minutes(4), 12, 20);
        Assert.InRange(Minutes(7), 50, 65);
        // the next world costs at least what the last turn does, in every world, so it comes a
        // quarter of an hour of income at rest after turn 7, never before it
        Assert.InRange(sim.NextWorldAt / 60 - Minutes(7), 2, 20);
        // The ranges above cover turns 2, 4 and 7; this also keeps turns 3, 5 and 6 in strict
        // order.
        for (int turn = 3; turn < 8; turn++) Assert.True(Minutes(turn) > Minutes(turn - 1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Later_worlds_pace_alike_a_little_slower(int worldID)
    {
        var first = new PacingSimulator(AuthoredRow()).Run();
        var later = new PacingSimulator(AuthoredRow(), worldID).Run();
        Print("world " + worldID, later);

        Assert.False(double.IsNaN(later.NextWorldAt));
        // A ratio, not a time: if world 1 took 70 minutes, a later world may take 70 to 91.
        Assert.InRange(later.NextWorldAt / first.NextWorldAt, 1.0, 1.3);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(3.0)]
    public void A_faster_or_slower_hand_shifts_the_hour_by_minutes_not_hours(double gap)
    {
        var sim = new PacingSimulator(AuthoredRow()) { ActionGap = gap }.Run();
        Print("one action every " + gap + " s", sim);

        Assert.InRange(sim.TurnUnlockedAt[7] / 60, 40, 80);
    }

    [Fact]
    public void The_real_ride_earns_what_the_simulator_assumes()
    {
        using var game = WorldGame.Start();
        var row = AuthoredRow();
        // one figure of turn 0: 3 × its yield every 6 s at rest
        double perSecond = PacingSimulator.ProductionsPerRevolution * row.ItemPrize[0] / PacingSimulator.RevolutionSeconds;

        game.StepSeconds(60);

        double perRevolution = PacingSimulator.ProductionsPerRevolution * row.ItemPrize[0];
        // Gold arrives in lumps, so one revolution either way is allowed. At 3 yields per 6 s, 60
        // s should give 30 yields, and 27 to 33 pass.
        Assert.InRange(game.World.worldGold.Gold, perSecond * 60 - perRevolution, perSecond * 60 + perRevolution);
    }

    private void Print(string title, PacingSimulator sim)
    {
        var times = new List<string>();
        // Starts at 2 because turns 0 and 1 are open from the beginning.
        for (int turn = 2; turn < sim.TurnUnlockedAt.Length; turn++)
            times.Add("turn " + turn + " " + (sim.TurnUnlockedAt[turn] / 60).ToString("0.0") + " min");
        times.Add("next world " + (sim.NextWorldAt / 60).ToString("0.0") + " min");
        output.WriteLine(title + ": " + string.Join(", ", times));
        output.WriteLine("  actions " + sim.Actions + ", items " + sim.ItemsBought + ", merges " + sim.Merges
            + ", income upgrades " + sim.IncomeUpgrades + ", items per turn at the end " + string.Join(" ", sim.FinalItems));
    }
}
