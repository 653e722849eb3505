/*
 * Plays merges on a booted ride and stops the clock at chosen moments to read chairs, figure
 * states and pools. ComplexBattery starts a merge: the leaving figures turn to BeComplex and later
 * to None, while the merged figure is presented on a chair and ends in Work. The moments stepped
 * to are picked from the phases that add up to WholeMerge, so a change to a phase's length can
 * move a test into a different phase. The tests cover a merge left to finish, one overtaken early
 * or late by a second, and one cut off by hiding the world.
 */
using BufferPool;
using ComponundWorld;

namespace Whirligig.Game.Tests.Ride;

/// <summary>The three-into-one merge played on the ride through the real boot: who leaves, what lands, and what a second merge or a world switch does to it.</summary>
public class MergeTests
{
    /// <summary>From the merge to the merged figure's landing: 0.5 s run, 1 s spiral, 1 s wait, 0.15 s pop, the 1.2 s hop, 0.5 s shrink.</summary>
    private const float WholeMerge = 0.5f + 1f + 1f + 0.15f + 1.2f + 0.5f;

    [Fact]
    public void A_merge_of_turn_0_with_five_seated_takes_the_first_three_in_stage_order_and_lands_one_of_turn_1()
    {
        using var game = RideGame.Start(1, 5);
        // ToList fixes the chairs and figures now; a lazy query would run again after the merge
        // has emptied the first three chairs.
        var chairs = game.Stage.seatList.Where(c => !c.IsNullPos).ToList();
        var leaving = chairs.Take(3).Select(c => c.seatManComponent!).ToList();
        var staying = chairs.Skip(3).Select(c => c.seatManComponent!).ToList();

        Assert.True(game.World.ComplexBattery(passCheckMoney: true));
        game.Step();
        for (int i = 0; i < 3; i++)
        {
            // The chair counts as empty from the first frame, although it still refers to the
            // departing figure through beComplexManComponent.
            Assert.True(chairs[i].IsNullPos);
            Assert.Same(leaving[i], chairs[i].beComplexManComponent);
            Assert.Equal(SeatManState.BeComplex, leaving[i].State);
        }
        Assert.All(staying, f => Assert.Equal(SeatManState.Work, f.State));

        // Run and spiral end at 1.5 s, so 1.6 s falls in the wait: the three are gone and the
        // merged figure is being presented.
        game.StepSeconds(1.6f);
        Assert.All(leaving, f => Assert.Equal(SeatManState.None, f.State));
        var presented = Assert.Single(game.Stage.seatList, c => c.IsComplex).seatManComponent!;
        Assert.Equal(1, presented.TurnID);
        Assert.Equal(-1, game.Stage.complexingTurnID);

        // WholeMerge is 4.35 s, so this steps another 2.95 s and ends 0.2 s after the landing.
        game.StepSeconds(WholeMerge - 1.6f + 0.2f);
        Assert.Equal(SeatManState.Work, presented.State);
        Assert.Same(presented.chairComponent!.Seat, presented.transform.parent);
        // Five less three leaves two of turn 0, plus one of turn 1. Three figures out of the pools
        // shows that the merged-away ones were returned.
        Assert.Equal(new[] { 2, 1, 0, 0, 0, 0, 0, 0 }, game.SeatedByTurn());
        Assert.Equal(3, game.FiguresOut());
        Assert.All(staying, f => Assert.Equal(SeatManState.Work, f.State));
        Assert.Empty(game.Logs.Warnings);
    }

    [Fact]
    public void A_second_merge_0_3_seconds_into_the_first_finishes_the_first_at_once_and_starts_its_own()
    {
        // Six figures of turn 0 are enough for two merges of three.
        using var game = RideGame.Start(1, 6);
        var effects = RideGame.SharedPool(PoolType.AppleEffect);
        Assert.True(game.World.ComplexBattery(passCheckMoney: true));
        game.StepSeconds(0.3f);
        // Copied before the second call, after which complexCarList holds the second merge's
        // chairs.
        var first = game.Stage.complexCarList.Select(c => c.beComplexManComponent!).ToList();
        Assert.Equal(3, first.Count);
        int effectsBefore = effects.GetList.Count;

        Assert.True(game.World.ComplexBattery(passCheckMoney: true));

        // No frame is stepped after the call, so the first merge has to be finished inside
        // ComplexBattery itself.
        Assert.All(first, f => Assert.Equal(SeatManState.None, f.State));
        var landed = Assert.Single(game.Seated(), f => f.TurnID == 1);
        Assert.Equal(SeatManState.Work, landed.State);
        Assert.Same(landed.chairComponent!.Seat, landed.transform.parent);
        // Cut off this early, the first merge leaves no additional effect node out, unlike one
        // that is interrupted during the presentation.
        Assert.Equal(effectsBefore, effects.GetList.Count);
        var second = game.Stage.complexCarList.Select(c => c.beComplexManComponent!).ToList();
        Assert.Equal(3, second.Count);
        Assert.All(second, f => Assert.Equal(SeatManState.BeComplex, f.State));
        Assert.Empty(first.Intersect(second));

        game.StepSeconds(WholeMerge + 0.2f);
        Assert.Equal(new[] { 0, 2, 0, 0, 0, 0, 0, 0 }, game.SeatedByTurn());
        Assert.Equal(2, game.FiguresOut());
    }

    [Fact]
    public void A_merge_while_the_last_merged_figure_is_presented_lands_it_at_once_with_its_effect()
    {
        using var game = RideGame.Start(1, 6);
        var effects = RideGame.SharedPool(PoolType.AppleEffect);
        Assert.True(game.World.ComplexBattery(passCheckMoney: true));
        // Two seconds in lies within the wait, which lasts from 1.5 to 2.5 s.
        game.StepSeconds(2f);
        var presented = Assert.Single(game.Stage.seatList, c => c.IsComplex).seatManComponent!;
        int effectsBefore = effects.GetList.Count;

        Assert.True(game.World.ComplexBattery(passCheckMoney: true));

        Assert.Equal(SeatManState.Work, presented.State);
        Assert.Same(presented.chairComponent!.Seat, presented.transform.parent);
        // The pop and shrink phases never got to run, so the early landing has to leave the figure
        // at its normal scale itself.
        Assert.Equal(Whirligig.Engine.Vector3.one, presented.transform.localScale);
        Assert.Equal(effectsBefore + 1, effects.GetList.Count);
        game.StepSeconds(WholeMerge + 0.2f);
        Assert.Equal(new[] { 0, 2, 0, 0, 0, 0, 0, 0 }, game.SeatedByTurn());
    }

    [Fact]
    public void Hiding_the_world_mid_merge_returns_every_figure_and_runs_no_completion()
    {
        using var game = RideGame.Start(1, 4);
        var stage = game.Stage;
        Assert.True(game.World.ComplexBattery(passCheckMoney: true));
        // Stops in the middle of the spiral, which lasts from 0.5 to 1.5 s.
        game.StepSeconds(0.8f);

        game.World.HideWorld();
        Assert.Equal(0, game.FiguresOut());
        Assert.All(stage.seatList, c => Assert.True(c.IsNullPos && c.beComplexManComponent == null));
        Assert.Empty(RideGame.SharedPool(PoolType.ComplexEffect).GetList);

        // Runs past the time the merge would have ended; a completion still pending would seat a
        // figure in the hidden world.
        game.StepSeconds(WholeMerge + 0.5f);
        Assert.Equal(0, game.FiguresOut());
        Assert.All(stage.seatList, c => Assert.True(c.IsNullPos));

        game.World.ShowWorld();
        game.Step();
        // Four less three leaves one of turn 0, plus one of turn 1: the merge counts from its
        // start, even though its animation was never completed.
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 0, 0, 0 }, game.SeatedByTurn());
        Assert.Equal(2, game.FiguresOut());
        Assert.Empty(game.Logs.Warnings);
        Assert.Empty(game.Logs.Errors);
    }
}
