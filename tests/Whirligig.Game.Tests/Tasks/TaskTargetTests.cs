/*
 * Checks how a task's target is worked out and what counts towards it. Play tasks turn minutes
 * into seconds; gold tasks multiply minutes by 60 and by the production figure, which the tests
 * set through seeded riders and itemPrize. The panel is off throughout, so finished tasks of the
 * first group stay in place to be inspected or collected by hand.
 */
using ComponundWorld;
using Task;
using Whirligig.Engine;
using static Whirligig.Game.Tests.Tasks.TaskGame;

namespace Whirligig.Game.Tests.Tasks;

/// <summary>Targets: minutes of play, minutes of production for the gold kinds, and gold counted by sign.</summary>
public class TaskTargetTests
{
    [Fact]
    public void A_two_minute_play_task_has_target_120_and_is_ready_after_120_ticks_of_the_second_timer()
    {
        using var game = Start(Table(Row(1, 1, TaskType.Normal, TaskEnum.PlayerGame, 2)), panel: false);
        var task = TaskAt(0);
        Assert.Equal(120, task.GetEndValue());
        float start = Time.time;

        Assert.True(game.Host.StepUntil(() => task.GetCurrentValue() >= 119, 60 * 130));
        Assert.False(task.CheckCanComplete());
        // One more tick is due within a second, so 90 frames are enough at 60 frames a second.
        Assert.True(game.Host.StepUntil(() => task.GetCurrentValue() >= 120, 90));
        Assert.True(task.CheckCanReward());
        // The second timer is already running when the start is noted, so the first tick can come
        // early and 120 ticks can take little more than 119 seconds.
        Assert.InRange(Time.time - start, 119f, 120.1f);
        Assert.Equal(120, task.GetCurrentValue());
    }

    [Fact]
    public void An_earn_task_begun_at_production_5_has_target_3000_and_spending_counts_for_spend_tasks_only()
    {
        // one rider of turn 0 yielding 5 once: the production figure is 5
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.EarnGold, 10),
            Row(2, 1, TaskType.Normal, TaskEnum.CostGold, 10)), gold: 1000, riders: new[] { 1 }, itemPrize: 5, panel: false);
        Assert.Equal(5, Connector.Instance.ProduceSpeedSec());
        // 10 minutes × 60 × 5 = 3000, for both kinds.
        Assert.Equal((3000.0, 3000.0), (TaskAt(0).GetEndValue(), TaskAt(1).GetEndValue()));
        // Taken as a baseline, because gold may have been earned before this point.
        double earned = TaskAt(0).GetCurrentValue();

        game.World.worldGold.AddGold(-100);
        Assert.Equal((earned, 100.0), (TaskAt(0).GetCurrentValue(), TaskAt(1).GetCurrentValue()));
        game.World.worldGold.AddGold(250);
        game.World.worldGold.AddGold(0);
        Assert.Equal((earned + 250, 100.0), (TaskAt(0).GetCurrentValue(), TaskAt(1).GetCurrentValue()));

        // the target is fixed when the task begins: more income later does not move it
        game.World.worldGold.AddGold(1e6);
        // Worked out again with two riders, the target would be 10 × 60 × 10 = 6000.
        Assert.True(game.World.AddItem(false));
        Assert.Equal(3000, TaskAt(0).GetEndValue());
    }

    [Theory]
    [InlineData(TaskEnum.EarnGold)]
    [InlineData(TaskEnum.CostGold)]
    public void A_first_gold_task_made_at_boot_waits_for_a_world_instead_of_being_ready_with_target_0(TaskEnum kind)
    {
        var table = Table(Row(1, 1, TaskType.Normal, kind, 1), Row(1, 2, TaskType.Normal, TaskEnum.Merge, 1));
        // Not a using declaration, because the variable is assigned again below: Restart disposes
        // this run, and the using statement covers the second.
        var game = Start(table, riders: new[] { 2 }, itemPrize: 5, panel: false);
        // two riders yielding 5: the production figure is 10, the target one minute of it
        Assert.Equal(600, TaskAt(0).GetEndValue());
        Assert.False(TaskAt(0).CheckCanComplete());
        Assert.Equal(0, Manager.GetCanGetRewardCount());
        game.Step();
        Assert.Equal("600", game.Store.GetString("Task_1_EndValue"));

        // worked out once: a restart with other income keeps it
        game.Store.SetInt(SaveKeys.ItemCount(1, 0), 5);
        // Restart does not pass itemPrize on, so the second run has five riders at the authored
        // yield of 10. A new calculation would give 3000; the stored 600 must win.
        game = game.Restart();
        using (game)
        {
            Assert.Equal(600, TaskAt(0).GetEndValue());
            Assert.Empty(game.Logs.Errors);
        }
    }

    [Fact]
    public void A_gold_task_begun_in_a_world_that_produces_nothing_waits_until_it_does()
    {
        using var game = Start(Table(Row(1, 1, TaskType.Normal, TaskEnum.EarnGold, 1)), gold: 1000, riders: new[] { 0 }, itemPrize: 5, panel: false);
        Assert.Equal(0, Connector.Instance.ProduceSpeedSec());
        var task = TaskAt(0);
        Assert.True(task.IsTargetPending);
        // Gold earned while the target is pending must not make the task collectable.
        game.World.worldGold.AddGold(500);
        Assert.False(task.CheckCanReward());

        Assert.True(game.World.AddItem(false));
        // The first rider brings production to 5, so one minute gives 5 × 60 = 300.
        Assert.Equal(300, task.GetEndValue());
        Assert.False(task.IsTargetPending);
    }

    [Fact]
    public void A_gold_reward_of_one_group_counts_towards_the_earn_task_of_another()
    {
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.Merge, 1, reward: 40),
            Row(2, 1, TaskType.Normal, TaskEnum.EarnGold, 100),
            Row(3, 1, TaskType.Normal, TaskEnum.AddItem, 1, reward: 3, rewardType: PrizeType.Diamond)), panel: false);
        double before = TaskAt(1).GetCurrentValue();
        Manager.AddTaskValue(TaskEnum.Merge, 1);
        Manager.AddTaskValue(TaskEnum.AddItem, 1);

        Assert.True(TaskAt(0).GetReward());
        Assert.True(TaskAt(2).GetReward());

        // Exactly 40 more: the gold reward counts as earned, the 3 diamonds do not.
        Assert.Equal(before + 40, TaskAt(1).GetCurrentValue());
        Assert.Equal(3, game.World.worldGold.Diamond);
    }
}
