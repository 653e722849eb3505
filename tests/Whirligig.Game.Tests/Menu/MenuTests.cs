/*
 * Drives the play screen's menu in a portrait and a landscape window: folding, the wheel's button
 * and key, the badges, the tooltip and the room the menu takes. The window's shape is given before
 * the boot, because it decides whether the column starts folded. The badge tests set numbers in
 * the red point tree, directly or by way of the tasks, and read the totals back from the labels.
 * Clicks and keys are followed by steps, so that forms and folds have settled before they are
 * checked.
 */
using ComponundWorld;
using RedPoint;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.MainScreen;
using Xunit;

namespace Whirligig.Game.Tests.Menu;

public class MenuTests
{
    private const string MenuButton = "UIMain/Menu/btnMenu";
    private const string WheelButton = "UIMain/Menu/Column/btnSpin";
    private const string Column = "UIMain/Menu/Column";

    private static MainGame Portrait() => MainGame.Start(options: new HeadlessOptions { ScreenWidth = 450, ScreenHeight = 800 });

    private static MainGame Landscape() => MainGame.Start(options: new HeadlessOptions { ScreenWidth = 1280, ScreenHeight = 720 });

    private static Vector2 Centre(string path) => RectTransformUtility.GetScreenRect((RectTransform)MainGame.Find(path).transform).center;

    [Fact]
    public void In_landscape_the_column_stands_open_and_its_wheel_button_opens_the_wheel()
    {
        using var main = Landscape();
        Assert.True(MainGame.Active(WheelButton));

        Assert.True(main.Click(WheelButton));
        main.Step(20);

        Assert.True(MainGame.IsShown<UISpin>());
    }

    [Fact]
    public void In_portrait_the_column_starts_folded_and_the_menu_button_unfolds_it_for_good()
    {
        using var main = Portrait();
        Assert.False(MainGame.Active(Column));

        Assert.True(main.Click(MenuButton));
        main.Step(2);
        Assert.True(MainGame.Active(WheelButton));
        Assert.True(main.Click(WheelButton));
        main.Step(20);
        Assert.True(MainGame.IsShown<UISpin>());

        UI.Instance.CloseForm<UISpin>();
        main.Step(20);
        Assert.True(main.Click(MenuButton));
        main.Step(2);
        Assert.False(MainGame.Active(Column));
        // Once the button has been used, its choice outlasts a change of shape: the column stays
        // folded in a landscape window, although a game started in that shape shows it open.
        Screen.width = 1280;
        Screen.height = 720;
        main.Step(2);
        Assert.False(MainGame.Active(Column));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_key_opens_the_wheel_folded_or_not_and_does_nothing_while_a_form_covers_the_menu(bool landscape)
    {
        using var main = landscape ? Landscape() : Portrait();

        // In portrait the column is folded and its wheel button inactive, so this also shows that
        // the key does not depend on the button being visible.
        main.Host.Pointer.PressKeys(KeyCode.W);
        main.Step(20);
        Assert.True(MainGame.IsShown<UISpin>());

        // Sets the wheel turning so that the second W arrives in the middle of a spin. The spin
        // must still be running two frames later, with no warning logged.
        UI.Instance.GetForm<UISpin>()!.StartTurnWheel(2, 0);
        main.Host.Pointer.PressKeys(KeyCode.W);
        main.Step(2);
        Assert.True(UI.Instance.GetForm<UISpin>()!.IsSpinning);
        Assert.Empty(main.Logs.Warnings);
    }

    [Fact]
    public void The_menu_button_lights_with_the_total_of_every_badge_below_it()
    {
        using var main = Portrait();
        const string badge = MenuButton + "/badge";
        Assert.False(MainGame.Active(badge));
        Assert.False(MainGame.Active("UIMain/Menu/glow"));

        // The two nodes add up on the menu button: 2 tasks and 1 achievement read as 3.
        RedPointTree.Instance.system.SetInvoke(RedPointConst.task, 2);
        RedPointTree.Instance.system.SetInvoke(RedPointConst.achievement, 1);
        main.Step();
        Assert.True(MainGame.Active(badge));
        Assert.True(MainGame.Active("UIMain/Menu/glow"));
        Assert.Equal("3", MainGame.TextAt(badge + "/lb_badge"));

        // The total is now 120 + 1 = 121, which the label cuts to 99+. No frame is stepped from
        // here on, so badge and glow must follow the tree within the call itself.
        RedPointTree.Instance.system.SetInvoke(RedPointConst.task, 120);
        Assert.Equal("99+", MainGame.TextAt(badge + "/lb_badge"));

        RedPointTree.Instance.system.SetInvoke(RedPointConst.task, 0);
        RedPointTree.Instance.system.SetInvoke(RedPointConst.achievement, 0);
        Assert.False(MainGame.Active(badge));
        Assert.False(MainGame.Active("UIMain/Menu/glow"));
    }

    [Fact]
    public void Hovering_a_button_names_it_and_its_key_beside_it()
    {
        using var main = Landscape();
        const string tooltip = "UIMain/Menu/Tooltip";
        var at = Centre(WheelButton);

        main.Host.Pointer.Hover(at, 3);
        main.Step(3);
        Assert.True(MainGame.Active(tooltip));
        Assert.Equal("Lucky wheel (W)", MainGame.TextAt(tooltip + "/lb_tooltip"));
        var tip = RectTransformUtility.GetScreenRect((RectTransform)MainGame.Find(tooltip).transform);
        // The button's centre must lie within the tooltip's height, and the tooltip must end at or
        // before the button's left edge. Together these put it to the left, level with the button
        // and not over it.
        Assert.InRange(at.y, tip.yMin, tip.yMax);
        Assert.True(tip.xMax <= RectTransformUtility.GetScreenRect((RectTransform)MainGame.Find(WheelButton).transform).xMin);

        // The middle of the 1280 x 720 window, away from the button, so the tooltip has to go.
        main.Host.Pointer.Hover(new Vector2(640f, 360f), 3);
        main.Step(3);
        Assert.False(MainGame.Active(tooltip));
    }

    [Fact]
    public void The_report_lists_the_forms_shown_in_the_order_they_first_showed()
    {
        using var main = Landscape();

        // The wheel is opened, closed and opened again, with F3 pressed in between. The report
        // still names UISpin once and ahead of UIFPS, so neither closing nor reopening a form
        // changes its place.
        main.Host.Pointer.PressKeys(KeyCode.W);
        main.Step(20);
        UI.Instance.CloseForm<UISpin>();
        main.Step(20);
        main.Host.Pointer.PressKeys(KeyCode.F3);
        main.Step(3);
        main.Host.Pointer.PressKeys(KeyCode.W);
        main.Step(20);

        Assert.Equal(new[] { "UILoading", "UIEffect", "UIMain", "UISpin", "UIFPS" }, (string[])GameBoot.Report()["formsShown"]!);
    }

    [Fact]
    public void The_menu_keeps_clear_of_the_action_row_and_the_buff_timers_in_both_shapes()
    {
        foreach (var shape in new[] { (450, 800), (1280, 720) })
        {
            // Declared inside the loop, so each game is disposed before the next shape boots.
            using var main = MainGame.Start(options: new HeadlessOptions { ScreenWidth = shape.Item1, ScreenHeight = shape.Item2 });
            var menu = main.Screen.GetComponentInChildren<MenuComponent>()!;
            // Portrait starts folded, so the column is opened by hand to measure the menu at its
            // full extent in both shapes.
            menu.Fold(false);
            main.Step();
            var column = Union(MenuButton, WheelButton);
            foreach (var other in new[] { "UIMain/btnRunner", "UIMain/btnSizeUp", "UIMain/btnIncome", "UIMain/btnMerge", "UIMain/Speed", "UIMain/DoubleMoney", "UIMain/WorldBar/unlock", "UIMain/DiamondPanel", "UIMain/GoldPanel" })
            {
                // The buff timers are hidden while no buff runs, yet Find still returns them, so
                // the places they will take are checked as well.
                var r = RectTransformUtility.GetScreenRect((RectTransform)MainGame.Find(other).transform);
                Assert.False(r.Overlaps(column), other + " " + r + " meets the menu " + column + " at " + shape);
            }
            Assert.True(column.xMax <= shape.Item1 && column.yMin >= 0, "the menu leaves the window: " + column);
        }
    }

    [Fact]
    public void The_tasks_badge_counts_the_tasks_whose_reward_waits()
    {
        using var main = Portrait();
        var node = RedPointTree.Instance.system.GetNode(RedPointConst.task)!;
        Assert.Equal(0, node.pointNum);

        var tasks = Task.TaskManager.Instance;
        for (int i = 0; i < tasks.TaskList.Count; i++)
        {
            var task = tasks.TaskList[i];
            // Adds each task's whole end value, which brings its goal within reach at once
            // whatever the task counts.
            tasks.AddTaskValue(task.TaskEnum, task.GetEndValue());
        }
        main.Step(2);

        int ready = tasks.GetCanGetRewardCount();
        // The number ready is taken from the task manager and not written down here, so the list
        // may grow. It must be above zero, or the comparisons below would hold with nothing
        // waiting.
        Assert.True(ready > 0);
        Assert.Equal(ready, node.pointNum);
        // The menu badge shows a total, so this match also needs the other badges to stand at
        // zero.
        Assert.Equal(ready.ToString(System.Globalization.CultureInfo.InvariantCulture), MainGame.TextAt(MenuButton + "/badge/lb_badge"));

        for (int i = 0; i < tasks.TaskList.Count; i++)
            if (tasks.TaskList[i].CheckCanReward()) tasks.TaskList[i].GetReward();
        // The count is read afresh after the claims and not assumed to be 0; the node has to agree
        // with it without a frame being stepped.
        Assert.Equal(tasks.GetCanGetRewardCount(), node.pointNum);
    }

    private static Rect Union(string top, string bottom)
    {
        var a = RectTransformUtility.GetScreenRect((RectTransform)MainGame.Find(top).transform);
        var b = RectTransformUtility.GetScreenRect((RectTransform)MainGame.Find(bottom).transform);
        // Takes the outermost value on each side, giving the smallest rectangle that holds both,
        // so the order of the two paths does not affect the result.
        return Rect.MinMaxRect(System.Math.Min(a.xMin, b.xMin), System.Math.Min(a.yMin, b.yMin), System.Math.Max(a.xMax, b.xMax), System.Math.Max(a.yMax, b.yMax));
    }
}
