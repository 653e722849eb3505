/*
 * Runs the ride of the shown world through a booted game, stepping frames and then reading the
 * stage, the seated figures and the gold they produce. One route in is a plain boot to Battle with
 * a fresh save; the other is RideGame.Start, which takes the top turn followed by the item count
 * for each figure turn. Tests act on the world or emit events, step so that the scene can follow,
 * and then compare seats, pools and RideStats. Managers and RideStats are static state, so each
 * test disposes its game, and gold is measured as a difference or after a reset.
 */
using Buff;
using BufferPool;
using ComponundWorld;
using MathSelf;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Tests.Ride;

/// <summary>The ride of the shown world through the real boot: its stage, its figures, their gold and the turn unlocks.</summary>
public class RideSceneTests
{
    [Fact]
    public void A_fresh_world_1_shows_the_stage_of_turn_1_with_one_working_figure_of_turn_0_on_a_seat()
    {
        using var game = TestGame.BootToBattle();
        game.Step();
        var world = WorldManager.Instance.CurrentWorldInfo!;
        var scene = world.worldPrefab!;
        Assert.Equal(1, scene.PrefabWorldID);
        Assert.Equal(1, scene.WorldID);
        Assert.Equal(7, scene.levels.Length);
        // Stages are stored in turn order, so index i holds turn i + 1, and on a fresh world index
        // 0 is the one left active.
        for (int i = 0; i < scene.levels.Length; i++)
        {
            Assert.Equal(i + 1, scene.levels[i].TurnID);
            Assert.Equal(i == 0, scene.levels[i].gameObject.activeSelf);
        }
        // Empty chairs are filtered out first, because the figure is read with a null-forgiving
        // operator.
        var seated = scene.levels[0].seatList.Where(c => !c.IsNullPos).Select(c => (chair: c, figure: c.seatManComponent!)).ToList();
        var only = Assert.Single(seated);
        Assert.Equal(0, only.figure.TurnID);
        Assert.Equal(1, only.figure.PrefabWorldID);
        Assert.Equal(SeatManState.Work, only.figure.State);
        Assert.Same(only.chair.Seat, only.figure.transform.parent);
        Assert.Equal(1, RideStats.ActiveStage());
        Assert.Equal(1, RideStats.SeatedFigures());
        Assert.Empty(game.Logs.Warnings);
        Assert.Empty(game.Logs.Errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void At_rest_a_figure_of_turn_t_adds_three_times_its_yield_every_six_seconds_and_shows_it_rising_over_it(int turn, bool boost)
    {
        // The index is the figure's turn: with turn 2 the array is 0, 0, 1, 0, 0, 0, 0, 0, one
        // figure that earns alone.
        var items = new int[8];
        items[turn] = 1;
        using var game = RideGame.Start(2, items);
        // The 600 seconds outlast the 19 played below, so no payout falls after the boost has run
        // out.
        if (boost) Assert.True(BuffManager.Instance.AddBuffTime(BuffType.Boost, 600f));
        var row = ConfigManager.GetConfig<WorldConfig>()!.ConfigInfo!;
        // A yield of 10 would give 30 for each payout at rest and 60 with the boost.
        double expected = 3 * row.ItemPrize[turn] * (boost ? 2 : 1);
        var productions = new List<(float time, double gold)>();
        EventManager.Instance.RegisterEvent<double>(EventEnum.GetGold, change => productions.Add((Time.time, change)));
        var texts = RideGame.SharedPool(PoolType.TextAnimation);
        int textsBefore = texts.GetList.Count;
        double producedBefore = RideStats.producedGold;
        var figure = Assert.Single(game.Seated());
        TextComponent? shown = null;
        // At sixty frames a second this is 19 seconds: three payouts six seconds apart fit, and a
        // fourth does if the first comes within the opening second. Hence the range of 3 to 4
        // below.
        for (int frame = 0; frame < 60 * 19; frame++)
        {
            game.Step();
            // The text is caught on the frame the list first grows and kept, so the asserts after
            // the loop look at that same object whatever the list holds by then.
            if (shown == null && texts.GetList.Count > textsBefore) shown = texts.GetList[^1].GetComponent<TextComponent>();
        }

        // A speed of exactly 1 shows that no tap speed-up shortened the six-second interval.
        Assert.Equal(1f, TouchSpeedManager.Instance.CurrentSpeed);
        Assert.InRange(productions.Count, 3, 4);
        Assert.All(productions, p => Assert.Equal(expected, p.gold));
        for (int i = 1; i < productions.Count; i++) Assert.InRange(productions[i].time - productions[i - 1].time, 5.95f, 6.05f);
        // The total is static and may not start at zero, so the gain since the start is compared
        // with the sum of the events.
        Assert.Equal(expected * productions.Count, RideStats.producedGold - producedBefore);
        Assert.NotNull(shown);
        Assert.Same(WorldCanvas.Instance.transform, shown!.transform.parent);
        Assert.Equal("+" + new BigNumber(expected).ToValue(0, 0), shown.GetComponentInChildren<Text>()!.text);
        Assert.Equal(PoolType.TextAnimation, shown.PoolType);
        Assert.True(figure.State == SeatManState.Work);
    }

    [Fact]
    public void Unlocking_turn_2_shows_the_second_stage_and_seats_every_item_on_it()
    {
        // Top turn 1, with three items of turn 0 and two of turn 1. SeatedByTurn is indexed by the
        // item's turn, not by the stage's.
        using var game = RideGame.Start(1, 3, 2);
        Assert.Equal(new[] { 3, 2, 0, 0, 0, 0, 0, 0 }, game.SeatedByTurn());
        // The old stage is held here because game.Stage gives the second one after the unlock.
        var first = game.Stage;

        Assert.True(game.World.AddTurn(passCheckMoney: true));
        game.Step();

        Assert.Equal(2, game.Stage.TurnID);
        Assert.True(game.Stage.gameObject.activeSelf);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(new[] { 3, 2, 0, 0, 0, 0, 0, 0 }, game.SeatedByTurn());
        Assert.All(game.Seated(), f => Assert.Equal(SeatManState.Work, f.State));
        Assert.Equal(2, RideStats.ActiveStage());
        Assert.Equal(5, RideStats.SeatedFigures());
    }

    [Fact]
    public void A_bought_item_is_seated_with_its_effect_and_an_add_event_of_another_world_is_ignored()
    {
        using var game = RideGame.Start(1, 1);
        var effects = RideGame.SharedPool(PoolType.AppleEffect);

        // The event is emitted by hand for a world that is not shown. A step follows, so a figure
        // or effect it wrongly caused would have had time to appear.
        EventManager.Instance.EmitEvent(EventEnum.Compound_AddItem, 0, 2);
        game.Step();
        Assert.Single(game.Seated());
        Assert.Empty(effects.GetList);

        Assert.True(game.World.AddItem(passCheckMoney: true));
        game.Step();
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0, 0, 0 }, game.SeatedByTurn());
        Assert.Single(effects.GetList);
        // The effect leaves the pool's list by itself within a second and a half; the test does
        // nothing to end it.
        game.StepSeconds(1.5f);
        Assert.Empty(effects.GetList);
    }

    [Fact]
    public void The_hidden_debug_start_opens_the_asked_world_at_the_asked_turn_with_a_full_stage()
    {
        // The request has to come before the boot, which reads it. World is back at 0 afterwards,
        // so the request does not carry over into the next boot.
        Whirligig.Game.Content.RideDebug.Request(3, 7);
        using var game = TestGame.BootToBattle();
        game.Step();
        Assert.Equal(3, WorldManager.Instance.CurrentWorldInfo!.WorldID);
        Assert.Equal(3, WorldManager.Instance.CurrentWorldInfo.worldPrefab!.PrefabWorldID);
        Assert.Equal(7, RideStats.ActiveStage());
        Assert.Equal(22, RideStats.SeatedFigures());
        Assert.Equal(0, Whirligig.Game.Content.RideDebug.World);
    }

    [Theory]
    [InlineData(1, new[] { 3 })]
    [InlineData(2, new[] { 2, 1, 2 })]
    public void Entering_Battle_again_seats_each_item_once_and_keeps_the_income(int topTurn, int[] items)
    {
        using var game = RideGame.Start(topTurn, items);
        int total = items.Sum();
        Assert.Equal(total, game.Seated().Count);
        // ten revolutions at rest, before and after: the same figures earn the same
        RideStats.producedGold = 0;
        game.StepSeconds(60f);
        double before = RideStats.producedGold;

        // Battle is entered twice more from Battle itself, without a step between, so seating has
        // to cope with figures that are already there.
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        game.Step();

        Assert.Equal(total, game.Seated().Count);
        // Figures that re-entry left behind without a seat would raise this count above the total
        // even when the seats look right.
        Assert.Equal(total, game.FiguresOut());
        for (int t = 0; t < items.Length; t++) Assert.Equal(items[t], game.SeatedByTurn()[t]);
        RideStats.producedGold = 0;
        game.StepSeconds(60f);
        // Ten payouts per figure fall in the minute, so one slipping over the edge of the window
        // shifts the sum by a tenth.
        Assert.InRange(RideStats.producedGold, before * 0.9, before * 1.1);
    }

    [Fact]
    public void A_world_whose_stage_has_too_few_chairs_seats_what_fits_and_warns()
    {
        // Nine items meet the eight chairs of the first stage: eight are seated and the ninth
        // leads to the warning, not to an exception.
        using var game = RideGame.Start(1, 9);
        Assert.Equal(8, game.Seated().Count);
        Assert.Contains(game.Logs.Warnings, w => w.Contains("no free chair left for a figure of turn 0"));
    }
}
