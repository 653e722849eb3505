/*
 * Boots the game without a screen and steps it frame by frame to check what start-up does: the
 * order of the states, the frame in which the tables load, the manager object, the culture, and
 * which parts of the frame pump run before Battle. Tests that watch the early states begin with
 * Boot, the rest with BootToBattle. Results are read through the game's singletons, the captured
 * logs and the store. Those singletons are static, so each game is held by a using that disposes
 * it before another one boots.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Core;

public class BootTests
{
    [Fact]
    public void A_fresh_start_enters_each_boot_state_once_and_stays_in_Battle()
    {
        using var game = TestGame.Boot();
        var entered = new List<GameState>();
        // Registered between Boot and the first step, because the change to Loading comes in that
        // step and a later listener would miss it. The action reads CurState, so the list also
        // proves that the new state is already set when the event is raised.
        EventManager.Instance.RegisterEvent(EventEnum.GameStateChange, () => entered.Add(GameStateMgr.Instance.CurState));

        game.Step();
        Assert.Equal(new[] { GameState.Loading }, entered);

        game.RunToBattle();
        // Thirty idle frames give a repeated or further state change the chance to add an entry,
        // which would break the comparison below.
        game.Step(30);

        Assert.Equal(new[]
        {
            GameState.Loading, GameState.InitManger, GameState.LoadAsset,
            GameState.Login, GameState.Main, GameState.Battle,
        }, entered);
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.CurState);
        Assert.Equal(GameState.Main, GameStateMgr.Instance.preState);
        Assert.Empty(game.Logs.Warnings);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void The_tables_load_after_a_tenth_of_a_second_and_the_rest_of_the_chain_runs_in_that_frame()
    {
        using var game = TestGame.Boot();
        game.Step();
        // The step above was already the first frame in Loading, hence 1 and not 0. The limit of
        // 60 in the loop turns a load that never ends into a failed count instead of a hang.
        int framesInLoading = 1;
        while (GameStateMgr.Instance.CurState == GameState.Loading && framesInLoading < 60)
        {
            // Checked before the step, so it covers each frame that ended in Loading but not the
            // seventh, in which the table arrives.
            Assert.False(ConfigManager.dict.ContainsKey("LanguageConfig"));
            game.Step();
            framesInLoading++;
        }
        // six frames of 1/60 s make the wait; the seventh frame goes from Loading straight to Battle
        Assert.Equal(7, framesInLoading);
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.CurState);
        Assert.True(ConfigManager.dict.ContainsKey("LanguageConfig"));
    }

    [Fact]
    public void The_boot_builds_the_persistent_manager_object_and_fixes_the_culture()
    {
        // The culture belongs to the thread, which later tests may share, so it is put back in the
        // finally block even when an assertion fails.
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", so the check for "1.5" below can pass only if the boot
            // itself replaced the culture.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            using var game = TestGame.BootToBattle();
            var manager = GameManager.Instance;
            Assert.Equal(GameBoot.GameManagerName, manager.gameObject.name);
            Assert.True(manager.gameObject.Scene!.isPersistent);
            Assert.Same(manager.gameObject, CoDelegator.Instance.gameObject);
            Assert.Equal("en-US", Thread.CurrentThread.CurrentCulture.Name);
            Assert.Equal("en-US", System.Globalization.CultureInfo.DefaultThreadCurrentCulture!.Name);
            Assert.Equal("1.5", 1.5.ToString());
            Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    [Fact]
    public void Before_Battle_the_pump_leaves_the_battle_steps_alone()
    {
        using var game = TestGame.Boot();
        game.Step();
        while (GameStateMgr.Instance.CurState != GameState.Battle)
        {
            // the idle counter of the touch input runs only once the pump has switched it on in Battle
            Assert.Equal(0f, TouchScreen.Instance.noTouchTime);
            game.Step();
        }
        game.Step(10);
        Assert.True(TouchScreen.Instance.noTouchTime > 0f);
    }

    [Fact]
    public void Before_Battle_the_pump_already_runs_the_timers_and_the_flush()
    {
        using var game = TestGame.Boot();
        int fired = 0;
        // The period of 0.01 s is shorter than one frame of 1/60 s (about 0.0167 s), so a single
        // step is enough to fire the timer, and it fires once.
        TimerManager.Instance.CreateTimer(0.01f, () => fired++, TimerType.Loop);
        var value = new SaveIntData("pump_probe", 0);
        value.SetValue(7);

        game.Step();

        Assert.Equal(GameState.Loading, GameStateMgr.Instance.CurState);
        Assert.Equal(1, fired);
        Assert.Equal(7, game.Store.GetInt("pump_probe"));
        // A store that holds the 7 and is no longer dirty shows that the flush ran in this frame,
        // although the state is still Loading.
        Assert.False(game.Store.IsDirty);
    }

    [Fact]
    public void Switching_to_Pause_is_reported_and_the_state_stays_there()
    {
        using var game = TestGame.BootToBattle();
        int changes = 0;
        EventManager.Instance.RegisterEvent(EventEnum.GameStateChange, () => changes++);

        // Pause has no action of its own, which is what the logged error reports. The switch still
        // counts in full: the event is raised, and both CurState and preState move on.
        GameStateMgr.Instance.SwitchState(GameState.Pause);

        Assert.Equal(1, changes);
        Assert.Equal(GameState.Pause, GameStateMgr.Instance.CurState);
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.preState);
        Assert.Contains("[ComponundWorld.GameStateMgr]:位置状态:Pause 没有被使用", game.Logs.Errors);
        Assert.Equal("Pause", GameBoot.Report()["gameState"]);
    }

    [Fact]
    public void Switching_to_the_current_state_runs_its_action_again_without_a_change_event()
    {
        using var game = TestGame.BootToBattle();
        int changes = 0;
        int framed = 0;
        EventManager.Instance.RegisterEvent(EventEnum.GameStateChange, () => changes++);
        // showing the current world frames the camera on its stage: the action's first step
        EventManager.Instance.RegisterEvent<float>(EventEnum.CameraFieldOfViewChange, _ => framed++);

        GameStateMgr.Instance.SwitchState(GameState.Battle);

        Assert.Equal(0, changes);
        Assert.Equal(1, framed);
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.CurState);
        // After the boot preState was Main. The repeated switch overwrites it with Battle, so it
        // holds the state before the last switch, even when that is the same one.
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.preState);
        Assert.True(WorldManager.Instance.CurrentWorldInfo!.worldPrefab!.gameObject.activeInHierarchy);
        Assert.True(UI.Instance.GetForm<UIMain>(false)!.uiCanvas!.isShow);
        Assert.Empty(game.Logs.Warnings);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void Background_and_foreground_stop_and_restart_game_time_and_are_announced()
    {
        using var game = TestGame.BootToBattle();
        var heard = new List<string>();
        // The text is built inside the listener, so it records the time scale and the pause flag
        // as they stand when the event is raised: both must be set before the announcement.
        EventManager.Instance.RegisterEvent(EventEnum.SwitchBackground, () => heard.Add("background " + Time.timeScale + " " + GameManager.isPause));
        EventManager.Instance.RegisterEvent(EventEnum.SwitchForeground, () => heard.Add("foreground " + Time.timeScale + " " + GameManager.isPause));

        game.Host.Pause();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(GameManager.isPause);
        game.Host.Resume();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameManager.isPause);

        Assert.Equal(new[] { "background 0 True", "foreground 1 False" }, heard);
    }

    [Fact]
    public void With_the_time_scale_at_zero_no_timer_advances()
    {
        using var game = TestGame.BootToBattle();
        int fired = 0;
        TimerManager.Instance.CreateTimer(0.05f, () => fired++, TimerType.Loop);
        GameManager.Instance.PauseGame();
        // Sixty frames are one second, or twenty periods of this timer, yet none may count while
        // the scale is zero.
        game.Step(60);
        Assert.Equal(0, fired);
        GameManager.Instance.RecoverGame();
        // Four frames make about 0.067 s, past one period of 0.05 s and short of two, so exactly
        // one firing is due. Three frames would land right on 0.05, where rounding decides.
        game.Step(4);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Values_changed_just_before_the_application_goes_to_the_background_reach_the_store()
    {
        using var game = TestGame.BootToBattle();
        var value = new SaveIntData("pause_probe", 0);
        value.SetValue(3);
        // No step lies between SetValue and this call, so the per-frame flush cannot be what
        // writes the 3.
        game.Host.Pause();
        Assert.Equal(3, game.Store.GetInt("pause_probe"));
        Assert.False(game.Store.IsDirty);
    }

    [Fact]
    public void The_report_names_the_current_state()
    {
        using var game = TestGame.BootToBattle();
        var report = GameBoot.Report();
        Assert.Equal("Battle", report["gameState"]);
        Assert.False(report.ContainsKey("fatalError"));
    }

    [Fact]
    public void A_second_boot_starts_from_fresh_singletons()
    {
        // The block disposes the first game before the second boots, after leaving a press count
        // and a looping timer behind that would show up below if they survived.
        using (var first = TestGame.BootToBattle())
        {
            BaseMonBehaviour.PressButtonCount = 5;
            TimerManager.Instance.CreateTimer(1f, () => { }, TimerType.Loop);
        }
        // Only Boot, without a step: the state must still be None and the tables still unloaded.
        using var second = TestGame.Boot();
        Assert.Equal(GameState.None, GameStateMgr.Instance.CurState);
        Assert.Equal(0, BaseMonBehaviour.PressButtonCount);
        Assert.Empty(TimerManager.Instance.list);
        Assert.Empty(ConfigManager.dict);
        second.RunToBattle();
    }
}
