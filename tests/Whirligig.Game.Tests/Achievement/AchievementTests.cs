/*
 * Exercises achievements in a booted game, from single rows with hand-made targets up to the list,
 * the menu badge and the run report. Most tests start the game, push progress in with AddValue or
 * let riders produce it, collect with GetReward, and then read the manager, the store or the
 * screen. Tests that need a prepared or surviving save boot through Over with their own store. The
 * game is reached through static instances, so a test works with the game it booted last, and
 * steps it before reading the store or the badge.
 */
using System.Globalization;
using Achievement;
using ComponundWorld;
using MathSelf;
using RedPoint;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.MainScreen;
using Xunit;

namespace Whirligig.Game.Tests.Achievement;

/// <summary>
/// Achievements in the booted game: one list per world made with the world, progress capped at
/// the target and kept under the row's and the world's keys, productions counted for the world
/// that produces, and the collected rewards multiplying the gold a production pays and the income
/// the screen shows alike.
/// </summary>
public class AchievementTests
{
    private static AchievementConfigInfo Row(int id, int target, float reward, PrizeType type = PrizeType.Earnings)
        => new() { ID = id, Content = "Achievement_ProduceTimes", ProductValue = target, RewardValue = reward, RewardType = type, type = AchievementType.ProduceTimes };

    /// <summary>The game booted over a store of the test's own, to the play screen with the cover gone.</summary>
    private static TestGame Over(MemoryPreferenceStore store)
    {
        var game = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        // A false result means the cover is still up after the limit of 600, and the test stops
        // here instead of running against a covered screen.
        if (!game.Host.StepUntil(() => !MainGame.IsShown<UILoading>(), 600)) throw new Xunit.Sdk.XunitException("the loading cover stays up");
        return game;
    }

    /// <summary>
    /// Looks the manager up through WorldManager on each call, so after a restart it gives the new
    /// game's manager and not one from the disposed game. The world must exist, or the lookup fails
    /// on null.
    /// </summary>
    private static AchievementMgr Mgr(int world) => WorldManager.Instance.GetWorldInfoByID(world)!.achievementMgr!;

    [Fact]
    public void Every_world_gets_one_achievement_per_row_of_the_table_in_table_order()
    {
        using var game = MainGame.Start();
        var table = ConfigManager.GetConfig<AchievementConfig>()!;
        var list = Mgr(1).achievementList;
        Assert.Equal(table.tableList.Count, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // Identity is checked, not equality: the achievement holds the table's own row object,
            // at the same index.
            Assert.Same(table.tableList[i], list[i].configInfo);
            Assert.Equal(1, list[i].worldID);
        }
        Assert.Same(Mgr(1), AchievementMgr.CurrentWorld());
    }

    [Fact]
    public void Adding_7_to_a_target_of_5_stores_5_under_the_rows_and_the_worlds_key()
    {
        using var game = MainGame.Start();
        var info = new AchievementInfo(Row(3, 5, 0.1f), 1);

        // Progress is clamped to the target: 0 + 7 against a target of 5 stores 5, which also
        // makes the reward collectable.
        info.AddValue(7);
        game.Step();

        Assert.Equal(5, info.CurrentValue);
        Assert.True(info.CheckCanReward());
        Assert.Equal("AchievementInfo_3", info.GetSaveKey());
        // The stored key is the save key, then the world, then the field: AchievementInfo_3, _1,
        // _currentValue. The default of -1 tells a missing key from a stored 0.
        Assert.Equal(5, game.Game.Store.GetInt("AchievementInfo_3_1_currentValue", -1));
        Assert.True(info.GetReward());
        game.Step();
        Assert.Equal(1, game.Game.Store.GetInt("AchievementInfo_3_1_isGet", -1));
    }

    [Fact]
    public void Collected_rewards_of_0_5_and_1_give_a_ratio_of_2_5_and_a_complete_uncollected_one_adds_nothing()
    {
        using var game = MainGame.Start();
        var mgr = new AchievementMgr(9);
        // The manager fills its list from the table, so it is emptied to let only the three
        // hand-made rows count. World 9 keeps their saved keys apart from those of world 1.
        mgr.achievementList.Clear();
        mgr.achievementList.Add(new AchievementInfo(Row(101, 1, 0.5f), 9));
        mgr.achievementList.Add(new AchievementInfo(Row(102, 1, 1f), 9));
        mgr.achievementList.Add(new AchievementInfo(Row(103, 1, 2f), 9));
        // One call advances the three rows together, and with targets of 1 they are complete at
        // once.
        mgr.AddAchievementInfo(AchievementType.ProduceTimes, 1);
        Assert.Equal(3, mgr.GetCanGetRewardCount());

        Assert.True(mgr.achievementList[0].GetReward());
        Assert.True(mgr.achievementList[1].GetReward());

        // The base of 1 plus the collected 0.5 and 1 gives 2.5. Had the uncollected 2 been
        // counted, the result would be 4.5.
        Assert.Equal(2.5f, mgr.GetAchievementRatio());
        Assert.Equal(1, mgr.GetCanGetRewardCount());
    }

    /// <summary>
    /// The number is written in its shortest form, so 1f reads as 1 and not 1.0. Gold and diamond
    /// rewards give an empty string rather than a text of their own.
    /// </summary>
    [Theory]
    [InlineData(PrizeType.Earnings, 0.05f, "AWARD:income x 0.05")]
    [InlineData(PrizeType.Earnings, 1f, "AWARD:income x 1")]
    [InlineData(PrizeType.Gold, 0.5f, "")]
    [InlineData(PrizeType.Diamond, 0.5f, "")]
    public void The_reward_text_names_an_income_reward_and_is_empty_for_any_other(PrizeType type, float reward, string text)
    {
        using var game = MainGame.Start();
        Assert.Equal(text, new AchievementInfo(Row(5, 10, reward, type), 1).GetRewardStr());
    }

    [Fact]
    public void Collecting_too_early_or_twice_only_logs()
    {
        using var game = MainGame.Start();
        var info = new AchievementInfo(Row(4, 3, 0.1f), 1);

        // Three attempts take three paths: at 0 of 3 it is refused with an error, at 3 of 3 it
        // succeeds, and the repeat is refused with a warning. The flag stays set after the refused
        // repeat.
        Assert.False(info.GetReward());
        info.AddValue(3);
        Assert.True(info.GetReward());
        Assert.False(info.GetReward());

        Assert.Contains(game.Logs.Errors, e => e.EndsWith("No conditions have been reached for collection", StringComparison.Ordinal));
        Assert.Contains(game.Logs.Warnings, w => w.EndsWith("It has already been collected", StringComparison.Ordinal));
        Assert.True(info.IsGetReward);
    }

    [Fact]
    public void Production_feeds_the_world_that_produces_and_not_another()
    {
        var store = new MemoryPreferenceStore();
        // The save is written before booting: two worlds unlocked, turns 0 and 1 unlocked in both,
        // and three items on turn 0 alone. With this save the game opens in world 2.
        store.SetInt(SaveKeys.UnlockWorldCount, 2);
        for (int w = 1; w <= 2; w++)
            for (int t = 0; t <= 1; t++)
            {
                store.SetInt("level_" + w + "_" + t + "_isUnlock", 1);
                store.SetInt("level_" + w + "_" + t + "_itemCount", t == 0 ? 3 : 0);
            }
        using var game = Over(store);
        Assert.Equal(2, WorldManager.Instance.CurrentWorldInfo!.WorldID);
        int productions = 0;
        // Gold events also carry changes that are not gains, so only positive ones are counted as
        // productions.
        EventManager.Instance.RegisterEvent<double>(EventEnum.GetGold, change => { if (change > 0) productions++; });

        game.Host.StepSeconds(13f);

        // Three items producing two or three times within 13 seconds give 6 to 9, so the check
        // does not depend on where they start. The exact count is compared with the achievements
        // next.
        Assert.InRange(productions, 6, 9);
        Assert.All(Mgr(2).achievementList, a => Assert.Equal(productions, a.CurrentValue));
        Assert.All(Mgr(1).achievementList, a => Assert.Equal(0, a.CurrentValue));

        WorldManager.Instance.ShowLastWorld();
        game.Host.StepUntil(() => !MainGame.IsShown<UILoading>(), 600);
        Assert.Equal(1, WorldManager.Instance.CurrentWorldInfo!.WorldID);
        Assert.Same(Mgr(1), AchievementMgr.CurrentWorld());
        // The handler keeps counting across the switch, so the difference from here on is what
        // world 1 produced. The equality below also needs world 1 to have produced nothing before
        // this point, because its progress started from 0.
        int before = productions;
        int world2 = Mgr(2).achievementList[0].CurrentValue;
        game.Host.StepSeconds(13f);

        Assert.Equal(productions - before, Mgr(1).achievementList[0].CurrentValue);
        Assert.True(productions - before >= 6);
        // World 2's progress must stand still while world 1 is the one on screen.
        Assert.Equal(world2, Mgr(2).achievementList[0].CurrentValue);
    }

    [Fact]
    public void The_ratio_multiplies_the_gold_of_a_production_and_the_income_shown_alike()
    {
        using var game = MainGame.Start(riders: new[] { 1 });
        var first = Mgr(1).achievementList[0];
        // Adding the full target completes the row whatever number the table holds, so the test
        // survives retuning of the table.
        first.AddValue(first.EndValue);
        Assert.True(first.GetReward());
        float ratio = Mgr(1).GetAchievementRatio();
        Assert.Equal(1f + first.RewardCount, ratio);
        double paid = 0;
        // The paid == 0 test keeps the first gain and ignores later ones.
        EventManager.Instance.RegisterEvent<double>(EventEnum.GetGold, change => { if (paid == 0 && change > 0) paid = change; });

        game.Host.StepSeconds(7f);

        // one rider of turn 0 in world 1: a production of 3 × 10 × ratio once per 6-second revolution
        Assert.Equal(3 * 10 * (double)ratio, paid, 6);
        Assert.Equal(10 * (double)ratio, Connector.Instance.ProduceSpeedSec(), 6);
        // A production of 30 × ratio every 6 seconds is 5 × ratio a second, which is half of the
        // 10 × ratio that ProduceSpeedSec returns.
        double shownPerSecond = Connector.Instance.ProduceSpeedSec() * 0.5;
        Assert.Equal(paid, shownPerSecond * 6, 6);
        // The label is compared with the same BigNumber formatting the value goes through, so this
        // checks the amount and not the format.
        Assert.Equal(new BigNumber(shownPerSecond).ToValue(0, 0) + "/s", game.Screen.lb_IncomePerSec!.text);
    }

    [Fact]
    public void The_list_collects_a_reached_achievement_then_names_its_reward_and_comes_back_with_the_row_collected()
    {
        using var game = MainGame.Start(riders: new[] { 1 });
        var mgr = Mgr(1);
        var first = mgr.achievementList[0];
        first.AddValue(first.EndValue);
        Assert.Equal(1, mgr.GetCanGetRewardCount());

        UIAchievement.ShowCurrentWorld();
        game.Host.StepSeconds(0.5f);
        var list = UI.Instance.GetForm<UIAchievement>()!;
        // The view shows the manager's own list rather than a copy, so what is collected there is
        // collected in the world.
        Assert.Same(mgr.achievementList, list.listView!.datas);
        var row = list.listView.items[0].component!;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "Produce {0} times in world 1", first.EndValue), row.lb_content!.text);
        Assert.Equal(first.GetRewardStr(), row.lb_reward!.text);
        Assert.Equal(first.EndValue + "/" + first.EndValue, row.lb_progress!.text);
        Assert.True(row.btnGet!.IsInteractable());
        Assert.False(row.unActive!.activeSelf);
        // The second row has no progress yet, so its button is dead and the inactive marker shows,
        // the reverse of the first row.
        var second = list.listView.items[1].component!;
        Assert.False(second.btnGet!.IsInteractable());
        Assert.True(second.unActive!.activeSelf);

        Assert.True(EventSystem.current!.Click(row.btnGet.gameObject));
        game.Host.StepSeconds(0.5f);

        // Collecting swaps the forms: the list hides while the confirmation names the reward, and
        // the confirmation's OK button brings the list back.
        Assert.False(MainGame.IsShown<UIAchievement>());
        Assert.True(MainGame.IsShown<UIAchievementComponent>());
        Assert.Equal(first.GetRewardStr(), UI.Instance.GetForm<UIAchievementComponent>()!.lb_reward!.text);
        Assert.Equal(0, mgr.GetCanGetRewardCount());

        Assert.True(game.Click("UIAchievementComponent/card/btnOk"));
        game.Host.StepSeconds(0.5f);

        Assert.True(MainGame.IsShown<UIAchievement>());
        // The row is fetched again so that the checks do not rest on the earlier component
        // surviving the reopening.
        row = list.listView.items[0].component!;
        Assert.True(row.nd_GetReward!.activeSelf);
        Assert.False(row.btnGet!.gameObject.activeSelf);
    }

    [Fact]
    public void The_open_list_follows_production()
    {
        using var game = MainGame.Start(riders: new[] { 3 });
        UIAchievement.ShowCurrentWorld();
        // The same row component is read before and after the production, with no reopening
        // between, so a change in its text shows that the open list refreshes itself.
        var row = UI.Instance.GetForm<UIAchievement>()!.listView!.items[0].component!;
        Assert.StartsWith("0/", row.lb_progress!.text);

        game.Host.StepSeconds(7f);

        Assert.Equal(Mgr(1).achievementList[0].CurrentValue + "/" + row.info.EndValue, row.lb_progress.text);
        Assert.True(row.slider!.fillAmount > 0f);
    }

    [Fact]
    public void Progress_and_the_collected_flag_survive_a_restart_and_keep_the_ratio()
    {
        var store = new MemoryPreferenceStore();
        float ratio;
        // The first game must be disposed before the second boots over the same store. Only the
        // ratio is carried out of the block, for comparison.
        using (var game = Over(store))
        {
            var first = Mgr(1).achievementList[0];
            first.AddValue(first.EndValue);
            first.GetReward();
            // This row is left partly done, so that unfinished progress is checked as well as a
            // collected reward. Its target has to be at least 42, or the value would be capped
            // lower.
            Mgr(1).achievementList[1].AddValue(42);
            ratio = Mgr(1).GetAchievementRatio();
            game.Step();
        }
        using var again = TestGame.BootToBattle(new HeadlessOptions { Store = store });

        Assert.True(Mgr(1).achievementList[0].IsGetReward);
        Assert.Equal(42, Mgr(1).achievementList[1].CurrentValue);
        Assert.Equal(ratio, Mgr(1).GetAchievementRatio());
    }

    [Fact]
    public void A_row_the_game_cannot_hold_is_left_out_and_the_confirmation_without_an_achievement_says_so()
    {
        using var game = MainGame.Start();
        var table = new AchievementConfig();
        table.tableList.Add(Row(1, 0, 0.1f));
        table.tableList.Add(Row(2, 10, float.NaN));
        table.tableList.Add(Row(3, 10, -0.5f));
        table.tableList.Add(Row(4, 10, 0.1f));
        // InitDict removes the bad rows from tableList itself. A target of 0, a NaN reward and a
        // negative reward each log an error, leaving only row 4.
        table.InitDict();
        Assert.Equal(new[] { 4 }, table.tableList.ConvertAll(r => r.ID));
        Assert.Equal(3, game.Logs.Errors.Count(e => e.Contains("is left out", StringComparison.Ordinal)));

        // Showing the form without handing it an achievement logs an error, whose text means "no
        // message content", and leaves the reward label empty instead of throwing.
        UI.Instance.ShowForm<UIAchievementComponent>();
        Assert.Contains(game.Logs.Errors, e => e.EndsWith("没有消息内容", StringComparison.Ordinal));
        Assert.Equal("", UI.Instance.GetForm<UIAchievementComponent>()!.lb_reward!.text);
    }
    [Fact]
    public void The_menus_achievement_button_counts_what_waits_in_the_current_world_and_opens_its_list()
    {
        using var game = MainGame.Start();
        const string Button = "UIMain/Menu/Column/btnAchievement";
        var node = RedPointTree.Instance.system.GetNode(RedPointConst.achievement)!;
        Assert.Equal(0, node.pointNum);
        Assert.False(MainGame.Find(Button + "/badge").activeSelf);

        var list = Mgr(1).achievementList;
        list[0].AddValue(list[0].EndValue);
        list[1].AddValue(list[1].EndValue);
        // The badge and its node are read after a step, which gives the game a frame to pass on
        // the new count.
        game.Step();

        Assert.Equal(2, node.pointNum);
        Assert.True(MainGame.Find(Button + "/badge").activeSelf);
        Assert.Equal("2", MainGame.TextAt(Button + "/badge/lb_badge"));

        list[0].GetReward();
        game.Step();
        Assert.Equal(1, node.pointNum);

        // The menu is unfolded and given a frame before the click, so the button can be hit
        // whatever state the menu started in.
        UI.Instance.GetForm<UIMain>()!.GetComponentInChildren<MenuComponent>()!.Fold(false);
        game.Step();
        Assert.True(game.Click(Button));
        game.Host.StepSeconds(0.5f);
        Assert.True(MainGame.IsShown<UIAchievement>());
        Assert.Same(list, UI.Instance.GetForm<UIAchievement>()!.listView!.datas);
    }

    [Fact]
    public void Saved_achievements_waiting_light_the_badge_from_the_start()
    {
        var store = new MemoryPreferenceStore();
        // The key belongs to row 1 of world 1, and the value has to reach that row's target for
        // the badge to count it. No other progress is saved, so exactly one waits.
        store.SetInt("AchievementInfo_1_1_currentValue", 100000);
        using var game = Over(store);

        Assert.Equal(1, RedPointTree.Instance.system.GetNode(RedPointConst.achievement)!.pointNum);
    }
    [Fact]
    public void The_run_report_names_each_worlds_productions_what_waits_and_its_ratio()
    {
        using var game = MainGame.Start();
        var list = Mgr(1).achievementList;
        list[0].AddValue(list[0].EndValue);
        list[0].GetReward();
        // This adds the second target to the rows of the type. The first stays capped and
        // collected, the second becomes ready, and later rows, whose targets are higher, only
        // progress. The highest progress is therefore list[1].EndValue, the figure expected for
        // productions.
        Mgr(1).AddAchievementInfo(AchievementType.ProduceTimes, list[1].EndValue);

        var report = Whirligig.Game.GameBoot.Report();

        var worlds = Assert.IsType<List<Dictionary<string, object?>>>(report["achievements"]);
        var world = Assert.Single(worlds);
        Assert.Equal(1, world["world"]);
        Assert.Equal(list[1].EndValue, world["productions"]);
        Assert.Equal(1, world["ready"]);
        Assert.Equal(1, world["collected"]);
        Assert.Equal(Mgr(1).GetAchievementRatio(), world["ratio"]);
    }
}
