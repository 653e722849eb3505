/*
 * Checks how task groups advance, count, pay and are restored, using small tables built inside the
 * tests. Row takes the group, the sort number, the type, the kind of action counted and the
 * target, and TaskAt picks a group's task by index from 0. Manager.AddTaskValue adds progress to
 * the current task of each group that counts that kind. GetReward then pays and moves the same
 * task object on to its group's next row, which is why the tests keep using one variable. Most
 * games start without the panel, because only the task data matters here.
 */
using ComponundWorld;
using Task;
using static Whirligig.Game.Tests.Tasks.TaskGame;

namespace Whirligig.Game.Tests.Tasks;

/// <summary>Groups walking their chain, the random part after it, counting and collecting, on the booted game.</summary>
public class TaskChainTests
{
    /// <summary>
    /// One group with two Normal rows, walked once in order, and two Loop rows, drawn from again
    /// and again afterwards.
    /// </summary>
    private static readonly string ChainThenLoop = Table(
        Row(1, 1, TaskType.Normal, TaskEnum.AddItem, 5),
        Row(1, 2, TaskType.Normal, TaskEnum.Merge, 3),
        Row(1, 3, TaskType.Loop, TaskEnum.TouchTimes, 50),
        Row(1, 4, TaskType.Loop, TaskEnum.SizeUp, 1));

    /// <summary>
    /// Adds just what is missing to the target. It goes through the manager by kind, so in a table
    /// with several groups it would also move other tasks of that kind.
    /// </summary>
    private static void Complete(BaseTaskInfo task) => Manager.AddTaskValue(task.TaskEnum, task.GetEndValue() - task.GetCurrentValue());

    [Fact]
    public void A_group_walks_its_chain_in_sort_order_then_draws_its_loop_rows_evenly_for_ever()
    {
        using var game = Start(ChainThenLoop, panel: false);
        var task = TaskAt(0);
        Assert.Equal((TaskEnum.AddItem, 5.0), (task.TaskEnum, task.GetEndValue()));

        Complete(task);
        Assert.True(task.GetReward());
        // Collecting replaces kind and target and resets the progress to 0, all on the same task
        // object.
        Assert.Equal((TaskEnum.Merge, 3.0, 0.0), (task.TaskEnum, task.GetEndValue(), task.GetCurrentValue()));

        Complete(task);
        Assert.True(task.GetReward());
        // The loop is entered at its first row by sort number, and only the collections after this
        // one draw at random.
        Assert.Equal(TaskEnum.TouchTimes, task.TaskEnum);

        var drawn = new Dictionary<TaskEnum, int>();
        for (int i = 0; i < 400; i++)
        {
            Complete(task);
            Assert.True(task.GetReward());
            // Counts the kind drawn by the collection just made, as GetReward has already moved
            // the task on.
            drawn[task.TaskEnum] = drawn.GetValueOrDefault(task.TaskEnum) + 1;
            // The flag stays false because a loop always has a following row. It is set only when
            // a group has nothing left.
            Assert.False(task.IsGetReward);
        }
        Assert.Equal(new[] { TaskEnum.SizeUp, TaskEnum.TouchTimes }, drawn.Keys.OrderBy(k => k.ToString()));
        // Even odds over 400 draws give 200 on average with a standard deviation of 10, so the
        // range allows four deviations either way.
        Assert.InRange(drawn[TaskEnum.TouchTimes], 160, 240);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void A_chain_without_a_next_row_ends_collected_and_offers_nothing_more()
    {
        using var game = Start(Table(Row(1, 1, TaskType.Normal, TaskEnum.AddItem, 1, reward: 7)), panel: false);
        var task = TaskAt(0);
        double gold = game.World.worldGold.Gold;
        Complete(task);

        // The first collection pays 7 and leaves the group finished. The second returns false,
        // logs a warning and must leave the gold where it was.
        Assert.True(task.GetReward());
        Assert.Equal(gold + 7, game.World.worldGold.Gold);
        Assert.True(task.IsGetReward);
        Assert.False(task.CheckCanReward());
        Assert.False(task.GetReward());
        Assert.Contains(game.Logs.Warnings, w => w.EndsWith("]:It has already been collected"));
        Assert.Equal(gold + 7, game.World.worldGold.Gold);
    }

    [Fact]
    public void Collecting_below_the_target_or_twice_logs_changes_nothing_and_says_false()
    {
        using var game = Start(Table(Row(1, 1, TaskType.Normal, TaskEnum.Merge, 3, reward: 9),
            Row(1, 2, TaskType.Normal, TaskEnum.Merge, 3)), panel: false);
        var task = TaskAt(0);
        double gold = game.World.worldGold.Gold;
        // Two merges on a target of 3 leave the task one short, so the collection below is
        // refused.
        Manager.AddTaskValue(TaskEnum.Merge, 2);

        Assert.False(task.GetReward());
        Assert.Contains("[Task.OneTaskInfo]:No conditions have been reached for collection", game.Logs.Errors);
        Assert.Equal((1, 2.0, gold), (task.sortID.Data, task.GetCurrentValue(), game.World.worldGold.Gold));

        // six merges on a target of 3 count all six; collecting starts the next task from 0
        Manager.AddTaskValue(TaskEnum.Merge, 4);
        Assert.Equal(6, task.GetCurrentValue());
        Assert.True(task.GetReward());
        // The next row counts merges too, so a progress of 0 shows that the surplus of 3 is not
        // carried over.
        Assert.Equal((2, 0.0, gold + 9), (task.sortID.Data, task.GetCurrentValue(), game.World.worldGold.Gold));
    }

    [Fact]
    public void Real_actions_feed_their_counters_and_only_tasks_of_their_kind()
    {
        // One group for each kind, with targets of 9 that no action here reaches, so the counters
        // can be read as plain counts. The large starting gold makes the first actions affordable.
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.AddItem, 9),
            Row(2, 1, TaskType.Normal, TaskEnum.TouchTimes, 9),
            Row(3, 1, TaskType.Normal, TaskEnum.InCome, 9),
            Row(4, 1, TaskType.Normal, TaskEnum.Merge, 9),
            Row(5, 1, TaskType.Normal, TaskEnum.SizeUp, 9),
            Row(6, 1, TaskType.Normal, TaskEnum.WorkShopCount, 9)), gold: 1e9, panel: false);
        var world = game.World;

        Assert.True(world.AddItem(false));
        Assert.True(world.AddItem(true));
        Assert.True(world.AddPrizeRatio(false));
        Assert.True(world.ComplexBattery(false));
        Assert.True(world.AddTurn(false));
        Assert.True(world.AddMaxLevelItem());
        EventManager.Instance.EmitEvent(EventEnum.TouchEndWithOutUI, new Whirligig.Engine.Vector3(375, 667, 0));
        // a refused action counts nothing
        world.worldGold.AddGold(-world.worldGold.Gold);
        Assert.False(world.AddTurn(false));

        // The three calls that add an item, AddMaxLevelItem among them, make the 3. WorkShopCount
        // stays 0 because nothing here feeds it.
        Assert.Equal(new double[] { 3, 1, 1, 1, 1, 0 }, Enumerable.Range(0, 6).Select(i => TaskAt(i).GetCurrentValue()));
    }

    [Fact]
    public void Two_ready_tasks_and_one_collected_and_moved_on_count_two_ready()
    {
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.Merge, 1),
            Row(2, 1, TaskType.Normal, TaskEnum.Merge, 1),
            Row(3, 1, TaskType.Normal, TaskEnum.Merge, 1),
            Row(3, 2, TaskType.Normal, TaskEnum.SizeUp, 1)), panel: false);
        // A single merge completes the first task of all three groups at once.
        Manager.AddTaskValue(TaskEnum.Merge, 1);
        Assert.Equal(3, Manager.GetCanGetRewardCount());

        Assert.True(TaskAt(2).GetReward());

        // The third group has moved on to a SizeUp task at 0 of 1, so it is no longer ready and
        // only the other two count.
        Assert.Equal(2, Manager.GetCanGetRewardCount());
    }

    [Fact]
    public void Each_progress_step_and_each_collection_raise_one_task_change()
    {
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.Merge, 1),
            Row(2, 1, TaskType.Normal, TaskEnum.Merge, 1),
            Row(3, 1, TaskType.Normal, TaskEnum.AddItem, 1)), panel: false);
        int changes = 0;
        // Registered after the start, so changes raised while the game was loading are not
        // counted.
        EventManager.Instance.RegisterEvent(EventEnum.TaskValueChange, () => changes++);

        Manager.AddTaskValue(TaskEnum.Merge, 1);
        // One call moves two groups and raises two changes, one per task and not one per call. The
        // AddItem group is untouched.
        Assert.Equal(2, changes);
        TaskAt(0).GetReward();
        Assert.Equal(3, changes);
        Manager.AddTaskValue(TaskEnum.None, 1);
        // No group counts None, so no task moves and nothing is raised.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void Progress_the_current_task_and_the_collected_flag_survive_a_restart()
    {
        var table = Table(
            Row(1, 1, TaskType.Normal, TaskEnum.Merge, 1),
            Row(1, 2, TaskType.Normal, TaskEnum.AddItem, 9),
            Row(2, 1, TaskType.Normal, TaskEnum.SizeUp, 1));
        // Leaves group 1 on its second row at 4 of 9 and group 2 collected with no row after it,
        // so that both states have to be restored.
        var game = Start(table, panel: false);
        Manager.AddTaskValue(TaskEnum.Merge, 1);
        Assert.True(TaskAt(0).GetReward());
        Manager.AddTaskValue(TaskEnum.AddItem, 4);
        Manager.AddTaskValue(TaskEnum.SizeUp, 1);
        Assert.True(TaskAt(1).GetReward());

        // Restart returns another game, so the variable is reassigned and the tasks are fetched
        // again with TaskAt.
        game = game.Restart();
        using (game)
        {
            Assert.Equal((2, TaskEnum.AddItem, 4.0, 9.0, false), (TaskAt(0).sortID.Data, TaskAt(0).TaskEnum, TaskAt(0).GetCurrentValue(), TaskAt(0).GetEndValue(), TaskAt(0).IsGetReward));
            Assert.True(TaskAt(1).IsGetReward);
            Assert.Empty(game.Logs.Errors);
        }
    }

    [Theory]
    [InlineData(4, 6, "Loop")]
    [InlineData(99, 6, "Loop")]
    public void A_saved_place_the_table_no_longer_has_goes_on_with_the_next_row_after_it_and_keeps_the_progress(int stored, int sortGoneOn, string type)
    {
        var store = new Whirligig.Engine.MemoryPreferenceStore();
        // Writes the saved state by hand under group 1's keys: a sort number that the table lacks,
        // and a progress of 3.
        store.SetInt("TaskInfo_1_sortID", stored);
        store.SetString("Task_1_CurrentValue", "3");
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.AddItem, 5),
            Row(1, 2, TaskType.Normal, TaskEnum.Merge, 3),
            Row(1, 6, TaskType.Loop, TaskEnum.TouchTimes, 50)), store: store, panel: false);
        var task = TaskAt(0);

        // A stored 4 goes on to 6, the next higher row. A stored 99 has no row after it and still
        // ends on the Loop row 6.
        Assert.Equal((sortGoneOn, type), (task.ConfigInfo!.SortID, task.ConfigInfo.TaskType.ToString()));
        Assert.Equal(3, task.GetCurrentValue());
        Assert.Contains(game.Logs.Errors, e => e.Contains("has no task of sort number " + stored));
        // The saved number is left as it was until the next collection, though the task already
        // runs on row 6.
        Assert.Equal(stored, task.sortID.Data);
        // The restored 3 and these 47 reach the target of 50 exactly, so the collection succeeds
        // only if the old progress was kept. Row 6 is the only Loop row, so it is drawn again and
        // its number is now stored.
        Manager.AddTaskValue(TaskEnum.TouchTimes, 47);
        Assert.True(task.GetReward());
        Assert.Equal(6, task.sortID.Data);
    }
}
