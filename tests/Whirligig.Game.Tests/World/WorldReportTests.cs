/*
 * Fills a booted game with known balances, a third open turn and a running buff, then checks the
 * values under each key of the report. The report is an untyped dictionary, so value types matter
 * as well: gold is a double and diamonds an int.
 */
using Buff;
using ComponundWorld;
using Xunit;

namespace Whirligig.Game.Tests.World;

public class WorldReportTests
{
    [Fact]
    public void The_report_tells_the_current_world_its_balances_turns_production_and_buffs()
    {
        using var game = WorldGame.Start(WorldGame.PlainRow);
        game.World.worldGold.AddGold(250);
        game.World.worldGold.AddDiamond(4);
        // Free of charge, so the 250 gold stays whole.
        game.World.AddTurn(true);
        BuffManager.Instance.AddBuffTime(BuffType.Boost, 90);

        var report = GameBoot.Report();

        Assert.Equal(1, report["currentWorld"]);
        Assert.Equal(1, report["unlockWorldCount"]);
        Assert.Equal(250.0, report["gold"]);
        Assert.Equal(4, report["diamonds"]);
        // One item yielding 1; the active Boost does not double this figure.
        Assert.Equal(1.0, report["produceSpeedSec"]);
        var turns = Assert.IsType<List<Dictionary<string, object?>>>(report["turns"]);
        Assert.Equal(8, turns.Count);
        Assert.Equal(new object?[] { true, true, true, false, false, false, false, false }, turns.Select(t => t["unlocked"]));
        Assert.Equal(new object?[] { 1, 0, 0, 0, 0, 0, 0, 0 }, turns.Select(t => t["items"]));
        var buffs = Assert.IsType<Dictionary<string, object?>>(report["activeBuffs"]);
        Assert.Equal(new[] { "Boost" }, buffs.Keys);
        Assert.Equal(90.0, (double)buffs["Boost"]!, 6);
    }
}
