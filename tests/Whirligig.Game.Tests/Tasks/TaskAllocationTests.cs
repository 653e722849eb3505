using ComponundWorld;
using Task;
using static Whirligig.Game.Tests.Tasks.TaskGame;

namespace Whirligig.Game.Tests.Tasks;

/// <summary>The task panel, the task form and the tip line redraw often; in steady play they make no garbage.</summary>
public class TaskAllocationTests
{
    /// <summary>Every group counts gold, so each production moves every task and the panel redraws.</summary>
    private static readonly string GoldEverywhere = Table(
        Row(1, 1, TaskType.Normal, TaskEnum.EarnGold, 1000, content: "Task_EarnGold"),
        Row(2, 1, TaskType.Normal, TaskEnum.EarnGold, 1000, content: "Task_EarnGold"),
        Row(3, 1, TaskType.Normal, TaskEnum.PlayerGame, 1000, content: "Task_Play"));

    private static long AllocatedOver(TaskGame game, float seconds)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_panel_following_a_gold_task_and_the_tip_line_showing_allocate_nothing_per_frame()
    {
        using var game = Start(GoldEverywhere, riders: new[] { 6 });
        game.StepSeconds(8f);
        var guide = (MessageGuideInfo)GuideManager.Instance.GetGuideInfo(GuideType.MessageGuide)!;
        Assert.True(guide.isShowGuide());
        double earned = TaskAt(0).GetCurrentValue();

        Assert.Equal(0, AllocatedOver(game, 3f));
        Assert.True(TaskAt(0).GetCurrentValue() > earned);
    }

    [Fact]
    public void The_task_form_following_its_rows_allocates_nothing_per_frame()
    {
        using var game = Start(GoldEverywhere, riders: new[] { 6 });
        game.StepSeconds(1f);
        UI.Instance.ShowForm<UITask>();
        // past the tip's first showing, whose pulse takes its tween from the pool once
        game.StepSeconds(7f);

        Assert.Equal(0, AllocatedOver(game, 3f));
    }
}
