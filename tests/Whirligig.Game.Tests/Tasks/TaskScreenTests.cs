/*
 * Plays the booted game through its task panel and task form, and reads the outcome from widget
 * paths and the game's singletons. Each test starts its own TaskGame, moves it on by clicks, keys,
 * task values or frames, then checks texts, positions and pool counts. The helpers look things up
 * in the running game, so they work only between Start and Dispose. The panel stays switched on
 * here and collects the first group's finished tasks by itself, so tests that collect by hand do
 * it with the second group.
 */
using BufferPool;
using ComponundWorld;
using Task;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using static Whirligig.Game.Tests.Tasks.TaskGame;

namespace Whirligig.Game.Tests.Tasks;

/// <summary>The task panel on the play screen and the task form, played through the booted game's widgets.</summary>
public class TaskScreenTests
{
    private const string PanelPath = "UIMain/TaskPanel/";
    private const string FormPath = "UITask/card/list/";

    /// <summary>
    /// Throws with the path in the message, so a renamed or missing widget fails by name and not as
    /// a null reference further on.
    /// </summary>
    private static GameObject Find(string path) => UiPaths.Find(path) ?? throw new Xunit.Sdk.XunitException("nothing at " + path);

    private static string TextAt(string path) => Find(path).GetComponent<Text>()!.text;

    private static TaskComponent Panel => Find("UIMain/TaskPanel").GetComponent<TaskComponent>()!;

    /// <summary>
    /// Counts the entries in the pool's GetList. The tests expect one entry per collected reward,
    /// in the pool that matches the reward's type.
    /// </summary>
    private static int Bursts(PoolType type) => NodePoolManager.Instance.GetPool(type)!.GetList.Count;

    /// <summary>
    /// A form that does not exist yet, or has no canvas, counts as not shown, so this may be asked
    /// before the form was ever opened.
    /// </summary>
    private static bool FormShown()
    {
        var form = UI.Instance.GetForm<UITask>(false);
        return form != null && form.uiCanvas != null && form.uiCanvas.isShow;
    }

    /// <summary>
    /// Start returns as soon as the state is Battle, which says nothing about the loading form.
    /// This steps up to 600 frames until that form is missing or hidden, and fails the test
    /// otherwise; call it before clicking.
    /// </summary>
    private static void WaitForCover(TaskGame game)
        => Assert.True(game.Host.StepUntil(() => UI.Instance.GetForm<UILoading>(false) is not { uiCanvas.isShow: true }, 600));

    [Fact]
    public void A_fresh_start_shows_the_first_task_and_the_panel_collects_it_by_itself_after_a_minute_of_play()
    {
        using var game = Start();
        game.Step();
        Assert.Equal("Watch the ride for 60 seconds", TextAt(PanelPath + "lb_taskContent"));
        Assert.Equal("50", TextAt(PanelPath + "Reward/lb_reward"));
        // Seconds may already have been counted during boot, so any single digit is accepted as
        // progress.
        Assert.Matches("^[0-9]/60$", TextAt(PanelPath + "Bar/lb_taskProgress"));
        Assert.Equal(0, Bursts(PoolType.GoldEffectCoin));

        // The limit is 62 * 60 = 3720 frames: at 60 frames a second that is the task's 60 seconds
        // and two to spare.
        Assert.True(game.Host.StepUntil(() => TaskAt(0).sortID.Data == 2, 62 * 60));

        Assert.Equal(1, Panel.collected);
        Assert.Equal(1, Bursts(PoolType.GoldEffectCoin));
        Assert.Equal("Add 2 riders", TextAt(PanelPath + "lb_taskContent"));
        Assert.Equal("0/2", TextAt(PanelPath + "Bar/lb_taskProgress"));
        Assert.Equal("80", TextAt(PanelPath + "Reward/lb_reward"));
        Assert.Equal(0f, Panel.task_progress!.fillAmount);
        Assert.Empty(game.Logs.Errors);
    }

    /// <summary>
    /// The second task has target 0, so it is done the moment it becomes current. One added rider
    /// therefore collects two rewards and moves the group from sort 1 to sort 3.
    /// </summary>
    [Fact]
    public void A_next_task_that_is_already_done_is_collected_in_turn_and_a_diamond_reward_flies_as_diamonds()
    {
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.AddItem, 1, reward: 10),
            Row(1, 2, TaskType.Normal, TaskEnum.AddItem, 0, reward: 4, rewardType: PrizeType.Diamond),
            Row(1, 3, TaskType.Normal, TaskEnum.AddItem, 5)), gold: 100);
        game.Step();
        Assert.Equal("0/1", TextAt(PanelPath + "Bar/lb_taskProgress"));

        Assert.True(game.World.AddItem(false));

        // No frame is stepped after AddItem, so both collections must happen within that call.
        Assert.Equal((3, 2), (TaskAt(0).sortID.Data, Panel.collected));
        Assert.Equal(4, game.World.worldGold.Diamond);
        Assert.Equal((1, 1), (Bursts(PoolType.GoldEffectCoin), Bursts(PoolType.DiamondEffectCoin)));
        // The rider that finished the first task is not carried over to the third, which starts
        // from 0.
        Assert.Equal("0/5", TextAt(PanelPath + "Bar/lb_taskProgress"));
    }

    [Fact]
    public void The_menus_task_badge_counts_the_tasks_waiting_in_the_form()
    {
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.AddItem, 9),
            Row(2, 1, TaskType.Normal, TaskEnum.Merge, 1),
            Row(3, 1, TaskType.Normal, TaskEnum.Merge, 1)));
        var badge = global::RedPoint.RedPointTree.Instance.system.GetNode(global::RedPoint.RedPointConst.task)!;
        Assert.Equal(0, badge.pointNum);

        // One merge finishes the tasks of groups 2 and 3 together, while group 1 waits for riders:
        // the badge goes from 0 to 2, then to 1 once group 2 is collected.
        Manager.AddTaskValue(TaskEnum.Merge, 1);
        Assert.Equal(2, badge.pointNum);
        Assert.True(TaskAt(1).GetReward());
        Assert.Equal(1, badge.pointNum);
    }

    [Fact]
    public void A_click_on_the_panel_and_the_key_T_open_the_task_form()
    {
        using var game = Start();
        WaitForCover(game);
        Assert.True(game.Host.Click("UIMain/TaskPanel"));
        Assert.True(FormShown());
        UI.Instance.CloseForm<UITask>();
        // Half a second passes before the check, so the form need not vanish in the frame it is
        // closed.
        game.StepSeconds(0.5f);
        Assert.False(FormShown());

        game.Host.Pointer.PressKeys(KeyCode.T);
        game.Step(2);
        Assert.True(FormShown());
    }

    /// <summary>
    /// Group 1 fills normalTask, group 2 normalTask2 and group 3 loopTask. Group 2 has two rows in
    /// the table, and only its current one may appear.
    /// </summary>
    [Fact]
    public void The_form_shows_one_task_per_group_and_offers_collection_exactly_when_a_task_is_done()
    {
        using var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.AddItem, 3, content: "Task_AddItem"),
            Row(2, 1, TaskType.Normal, TaskEnum.Merge, 2, reward: 7, rewardType: PrizeType.Diamond, content: "Task_Merge"),
            Row(2, 2, TaskType.Normal, TaskEnum.SizeUp, 1, content: "Task_SizeUpOnce"),
            Row(3, 1, TaskType.Normal, TaskEnum.EarnGold, 1, content: "Task_EarnGold")), riders: new[] { 1 });
        WaitForCover(game);
        UI.Instance.ShowForm<UITask>();
        game.Step();

        Assert.Equal("Add 3 riders", TextAt(FormPath + "normalTask/lb_content"));
        Assert.Equal("Merge 2 times", TextAt(FormPath + "normalTask2/lb_content"));
        // the gold target of a minute of production: one rider of turn 0 yields 10
        Assert.Equal("Earn 600 gold", TextAt(FormPath + "loopTask/lb_content"));
        Assert.Equal("×7", TextAt(FormPath + "normalTask2/reward/lb_reward"));
        Assert.True(Find(FormPath + "normalTask2/reward/diamond").activeSelf);
        // The button's interactable flag and its unActive overlay must stay opposite; both are
        // checked before and after the task is done.
        Assert.False(Find(FormPath + "normalTask2/btn_get").GetComponent<Button>()!.IsInteractable());
        Assert.True(Find(FormPath + "normalTask2/btn_get/unActive").activeSelf);

        // a task done while the form shows can be collected at once
        Manager.AddTaskValue(TaskEnum.Merge, 2);
        // Read without stepping a frame, so the open form has to refresh during AddTaskValue
        // itself.
        Assert.Equal("2/2", TextAt(FormPath + "normalTask2/track/lb_progress"));
        Assert.True(Find(FormPath + "normalTask2/btn_get").GetComponent<Button>()!.IsInteractable());
        Assert.False(Find(FormPath + "normalTask2/btn_get/unActive").activeSelf);
    }

    /// <summary>The form open over a table whose second group's first task (merge once, 70 gold) is done.</summary>
    private static TaskGame OpenWithTheMergeTaskDone()
    {
        // The finished task sits in group 2 because the panel would collect one in group 1 before
        // the form could. The other groups need 9 riders and stay unfinished. The caller owns the
        // returned game and must dispose it.
        var game = Start(Table(
            Row(1, 1, TaskType.Normal, TaskEnum.AddItem, 9),
            Row(2, 1, TaskType.Normal, TaskEnum.Merge, 1, reward: 70, content: "Task_MergeOnce"),
            Row(2, 2, TaskType.Normal, TaskEnum.SizeUp, 1, content: "Task_SizeUpOnce"),
            Row(3, 1, TaskType.Normal, TaskEnum.AddItem, 9)));
        WaitForCover(game);
        Manager.AddTaskValue(TaskEnum.Merge, 1);
        UI.Instance.ShowForm<UITask>();
        // Gives the form time to open, since callers click its button straight away.
        game.StepSeconds(0.4f);
        return game;
    }

    [Fact]
    public void Collecting_in_the_form_grants_the_reward_flies_its_coins_and_slides_the_row_out_right_and_the_next_task_in_from_the_left()
    {
        using var game = OpenWithTheMergeTaskDone();
        var row = Find(FormPath + "normalTask2").transform;
        // Read just before the click, so that the difference afterwards is the reward of 70.
        double gold = game.World.worldGold.Gold;

        Assert.True(game.Host.Click(FormPath + "normalTask2/btn_get"));

        Assert.Equal(gold + 70, game.World.worldGold.Gold, 6);
        Assert.Equal((1, 0), (Bursts(PoolType.GoldEffectCoin), Bursts(PoolType.DiamondEffectCoin)));
        // a second click on the way out does nothing
        Assert.False(game.Host.Click(FormPath + "normalTask2/btn_get"));
        // The slide is sampled at about 0.25, 0.52 and 1.02 seconds after the click: first right
        // of its place with the old text, then far left with the next task's text, then at rest at
        // 0. The text must change between the first two samples, while the row is out of place.
        // Changing the slide's duration means moving these samples too.
        game.StepSeconds(0.25f);
        Assert.InRange(row.localPosition.x, 50f, 499f);
        Assert.Equal("Merge three riders into one", TextAt(FormPath + "normalTask2/lb_content"));
        game.StepSeconds(0.27f);
        Assert.InRange(row.localPosition.x, -500f, -300f);
        Assert.Equal("Enlarge the ride", TextAt(FormPath + "normalTask2/lb_content"));
        game.StepSeconds(0.5f);
        Assert.Equal(0f, row.localPosition.x, 3);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void A_row_sliding_out_is_drawn_only_inside_the_card_clipped_to_the_lists_area()
    {
        using var game = OpenWithTheMergeTaskDone();
        var row = Find(FormPath + "normalTask2").transform;
        Assert.True(game.Host.Click(FormPath + "normalTask2/btn_get"));
        // Stops the slide midway, when the row overhangs the card's right edge but still belongs
        // to the outgoing move.
        game.StepSeconds(0.4f);

        var card = RectTransformUtility.GetScreenRect((RectTransform)Find("UITask/card").transform);
        int drawn = 0;
        bool pastTheCard = false;
        foreach (ref readonly var item in UiDrawList.Build().items)
        {
            // The draw list holds the graphics of the whole UI; only those under the sliding row
            // matter.
            if (!item.graphic.transform.IsChildOf(row)) continue;
            drawn++;
            string what = item.graphic.gameObject.GetPath();
            Assert.True(item.clipped, what + " is not clipped");
            // Half a unit of tolerance on each side absorbs rounding in the screen rectangles.
            Assert.True(item.clipRect.xMin >= card.xMin - 0.5f && item.clipRect.xMax <= card.xMax + 0.5f
                && item.clipRect.yMin >= card.yMin - 0.5f && item.clipRect.yMax <= card.yMax + 0.5f, $"{what} is clipped to {item.clipRect}, outside the card {card}");
            // Compares the graphic's own rectangle, not its clip, to show that something really
            // reaches past the card and needs clipping.
            pastTheCard |= item.rect.xMax > card.xMax;
        }
        // Without these two checks the test would also pass with no graphic drawn, or with a row
        // that had not yet left the card.
        Assert.True(drawn > 0, "the sliding row is not drawn at all");
        Assert.True(pastTheCard, "the row has not slid past the card's edge yet");
    }
}
