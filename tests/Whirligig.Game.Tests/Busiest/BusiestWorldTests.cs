using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.Input;

namespace Whirligig.Game.Tests.Busiest;

/// <summary>The ride at its busiest for a long while: taps, production, merges and new figures keep the stage and the model in step.</summary>
public class BusiestWorldTests
{
    /// <summary>
    /// World 1 with turn 7 open and its 24 chairs full, a finger tapping the ride so the speed
    /// factor stays at 2, a merge every 7 seconds (long enough for its presentation to land) and the stage topped up again during it. Whenever no merge
    /// is running the chairs hold exactly the model's items of each turn, gold keeps coming, and
    /// nothing is logged as an error.
    /// </summary>
    [Fact]
    public void A_full_last_stage_tapped_merged_and_refilled_for_minutes_keeps_chairs_and_model_in_step()
    {
        var store = new MemoryPreferenceStore();
        for (int t = 0; t <= 7; t++)
        {
            store.SetInt(SaveKeys.TurnUnlocked(1, t), 1);
            store.SetInt(SaveKeys.ItemCount(1, t), 3);
        }
        using var game = TestGame.Boot(new HeadlessOptions { Store = store });
        game.RunToBattle();
        PlayScreen.WaitUntilOffUi(game, PlayScreen.World);
        // a reward bubble resting under the taps would take them: none comes in this run
        global::FlyGold.FlyGoldMgr.Instance.isFly = true;
        var world = WorldManager.Instance.CurrentWorldInfo!;
        Assert.Equal(7, RideStats.ActiveStage());
        Assert.Equal(24, RideStats.SeatedFigures());

        int merges = 0, checks = 0;
        double goldBefore = RideStats.producedGold;
        for (int frame = 0; frame < 60 * 70; frame++)
        {
            if (frame % 10 == 0 && game.Host.Pointer.Pending == 0) game.Host.Tap(PlayScreen.World);
            if (frame % 420 == 0 && world.CheckCanComplex() >= 0 && world.ComplexBattery(true)) merges++;
            if (frame % 420 == 90)
                while (!world.IsMaxCount()) Assert.True(world.AddItem(true));
            game.Step();
            if (frame > 30 && frame % 15 == 0 && Settled())
            {
                checks++;
                Assert.Equal(ModelCounts(world), SeatedByTurn());
            }
        }

        Assert.Equal(2f, TouchSpeedManager.Instance.CurrentSpeed);
        Assert.True(merges >= 10, "merges: " + merges);
        Assert.True(checks > 30, "settled checks: " + checks);
        Assert.True(RideStats.producedGold > goldBefore);
        Assert.Equal(24, world.GetAllItemCount());
        Assert.Empty(game.Logs.Errors);
        Assert.Equal(0, Debug.ErrorCount);
    }

    /// <summary>No merge is running: no stage waits for merged figures and no figure is mid-merge.</summary>
    private static bool Settled()
    {
        var stage = RideStats.ShownWorld()?.ActiveLevel;
        if (stage == null || stage.complexingTurnID != -1) return false;
        foreach (var chair in stage.seatList)
        {
            if (chair.IsNullPos) continue;
            if (chair.seatManComponent!.State != SeatManState.Work) return false;
        }
        return true;
    }

    private static int[] ModelCounts(WorldInfo world)
    {
        var counts = new int[world.levelList.Count];
        for (int t = 0; t < counts.Length; t++) counts[t] = world.GetLevelItemCount(t);
        return counts;
    }

    private static int[] SeatedByTurn()
    {
        var counts = new int[8];
        foreach (var chair in RideStats.ShownWorld()!.ActiveLevel!.seatList)
            if (!chair.IsNullPos) counts[chair.seatManComponent!.TurnID]++;
        return counts;
    }
}
