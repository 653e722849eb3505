/*
 * Plays the forms by pressing keys and clicking paths in the UI tree, then checks both the
 * captions shown and the manager or engine state behind them. Persistence is tested by handing one
 * preference store to two boots in turn, the first disposed before the second starts. Reset and
 * import use real SQLite files in a temporary folder and restart the game inside the same host, so
 * RunToBattle has to follow before the singletons are read again. Step arithmetic and play-time
 * text are checked directly, without a boot.
 */
using ComponundWorld;
using PlayerInfo;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Game.Content;
using Whirligig.Game.Tests.MainScreen;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.Settings;

/// <summary>The settings, confirmation, keys and statistics forms, played through clicks and keys of the real game.</summary>
public class SettingsFormTests
{
    private const string Card = "UISetting/card/";

    /// <summary>
    /// Steps two frames after the key, so the form it opens or closes has reacted before the caller
    /// looks.
    /// </summary>
    private static void Press(MainGame game, KeyCode key)
    {
        game.Host.Pointer.PressKeys(key);
        game.Step(2);
    }

    /// <summary>
    /// A button's text sits in a child named lb, so callers pass the path of the button itself.
    /// </summary>
    private static string Caption(string path) => TextAt(path + "/lb");

    /// <summary>
    /// Fails with the path as its message when the click does not land, then steps a frame so that
    /// captions are up to date for the next assert.
    /// </summary>
    private static void Click(MainGame game, string path)
    {
        Assert.True(game.Click(path), path);
        game.Step();
    }

    [Fact]
    public void Every_switch_and_loudness_set_in_the_form_is_kept_across_a_restart_and_shown_again()
    {
        // This store plays the part of the save file: it outlives the first game and is given to
        // the second.
        var store = new MemoryPreferenceStore();
        using (var game = Wrap(TestGame.BootToBattle(new HeadlessOptions { Store = store })))
        {
            Press(game, KeyCode.O);
            Assert.True(IsShown<UISetting>());
            // the panel opened with its whoosh
            Assert.Contains(game.Host.Audio.Played, p => p.Clip == SoundSynth.Whoosh);
            Assert.Equal("On", Caption(Card + "btnSound"));
            Assert.Equal("80%", TextAt(Card + "SoundTrack/lb_soundVolume"));

            // Each click flips a switch: sound, music and haptics go off, while reduced motion and
            // full screen go on.
            Click(game, Card + "btnSound");
            Click(game, Card + "btnMusic");
            Click(game, Card + "btnHaptics");
            Click(game, Card + "btnMotion");
            Click(game, Card + "btnFullScreen");
            // Two steps down take the sound from 80% to 60%, and one step up brings the music to
            // 40%. Both are changed while their switches are off, which shows that loudness is
            // kept apart from the switch.
            Click(game, Card + "btnSoundDown");
            Click(game, Card + "btnSoundDown");
            Click(game, Card + "btnMusicUp");
            Assert.Equal("Off", Caption(Card + "btnSound"));
            Assert.Equal("On", Caption(Card + "btnMotion"));
            Assert.Equal("60%", TextAt(Card + "SoundTrack/lb_soundVolume"));
            Assert.True(Application.reduceMotion);
            Assert.True(Screen.fullScreen);
            Assert.Null(game.Host.Audio.Music);
            // The mixer is silent although the form shows 60%: the switch mutes the output and
            // leaves the chosen loudness alone.
            Assert.Equal(0f, game.Host.Audio.EffectsVolume);
        }

        using var again = Wrap(TestGame.BootToBattle(new HeadlessOptions { Store = store }));
        Assert.False(SystemManager.Instance.Sound);
        Assert.False(SystemManager.Instance.Vibration);
        Assert.False(SettingsManager.Instance.Music);
        Assert.True(SettingsManager.Instance.ReduceMotion);
        Assert.True(SettingsManager.Instance.FullScreen);
        // Compared to four decimals because tenths have no exact float value.
        Assert.Equal(0.6f, SettingsManager.Instance.SoundVolume, 4);
        Assert.Equal(0.4f, SettingsManager.Instance.MusicVolume, 4);
        Assert.True(Application.reduceMotion);
        Assert.Null(again.Host.Audio.Music);

        EngineLoop.AddInputHook(MainScreenKeys.Pump);
        Press(again, KeyCode.O);
        Assert.Equal("Off", Caption(Card + "btnSound"));
        Assert.Equal("Off", Caption(Card + "btnHaptics"));
        Assert.Equal("On", Caption(Card + "btnFullScreen"));
        Assert.Equal("40%", TextAt(Card + "MusicTrack/lb_musicVolume"));
        Press(again, KeyCode.Escape);
        // Closing takes a while, so the form is given 30 frames before it must be gone.
        again.Step(30);
        Assert.False(IsShown<UISetting>());
    }

    /// <summary>
    /// The result is clamped after the step: 0.95 + 0.1 would be 1.05 and becomes 1, and 0.05 - 0.1
    /// would be -0.05 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1, 0.9f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.3f, -1, 0.2f)]
    public void A_loudness_steps_by_tenths_and_stays_between_silent_and_full(float from, int direction, float to)
        => Assert.Equal(to, UISetting.Step(from, direction), 5);

    [Fact]
    public void Reset_asks_first_says_what_is_lost_keeps_a_backup_and_keeps_the_settings()
    {
        // Declared first so that it is disposed last: using variables are released in reverse
        // order, and the game and the store must let go of the database before its folder is
        // removed.
        using var folder = new TempFolder();
        string save = folder.File("whirligig.db");
        using var store = SqlitePreferenceStore.Open(save);
        using var game = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        var main = Wrap(game);
        WorldManager.Instance.CurrentWorldInfo!.worldGold.AddGold(5555);
        SystemManager.Instance.SetSound(false);
        // Lets the new gold and the sound switch settle before the reset is asked for.
        game.Step(30);

        Press(main, KeyCode.O);
        Click(main, Card + "btnReset");
        Assert.True(IsShown<UIConfirm>());
        Assert.Contains("lost", TextAt("UIConfirm/card/lb_body"));
        Assert.Contains("backup", TextAt("UIConfirm/card/lb_body"));
        // The answer No must leave all as it was: no restart is counted and the gold is still
        // 5555.
        Click(main, "UIConfirm/card/" + UIConfirm.NoButtonName);
        game.Step(30);
        Assert.Equal(0, game.Host.Restarts);
        Assert.Equal(5555, WorldManager.Instance.CurrentWorldInfo.worldGold.Gold, 0);

        Click(main, Card + "btnReset");
        Click(main, "UIConfirm/card/" + UIConfirm.YesButtonName);
        Assert.Equal(1, game.Host.Restarts);
        // The restart happens within the same game object, so it is run up to Battle again before
        // the new world is read.
        game.RunToBattle();
        // An upper bound instead of zero leaves room for a little gold after the reset while still
        // ruling out the old 5555.
        Assert.True(WorldManager.Instance.CurrentWorldInfo!.worldGold.Gold < 100);
        Assert.False(SystemManager.Instance.Sound);
        // The backup is opened as a store of its own to prove that it is a readable save holding
        // the old gold, and it is closed again before the folder goes.
        var backup = SaveBackups.List(save)[0];
        using (var kept = SqlitePreferenceStore.Open(backup.Path))
            Assert.True(double.Parse(kept.GetString("Player_Gold_World_1"), System.Globalization.CultureInfo.InvariantCulture) >= 5555);
        // The message naming the backup waits for a set delay after the boot; the extra 0.3
        // seconds carry the clock past it.
        game.Host.StepSeconds(SaveKeeper.MessageDelaySeconds + 0.3f);
        Assert.Contains(backup.Path, UI.Instance.GetForm<UIMessage>()!.CurrentText);
    }

    [Fact]
    public void A_save_file_dropped_on_the_window_is_imported_only_after_a_yes()
    {
        using var folder = new TempFolder();
        string other = folder.File("other/whirligig.db");
        // The other save is written and closed before the drop, so the import finds a complete
        // file. It has the same file name as the running save but lies in a subfolder.
        using (var seed = SqlitePreferenceStore.Open(other))
        {
            seed.SetString("Player_Gold_World_1", "4321");
            seed.Save();
        }
        using var store = SqlitePreferenceStore.Open(folder.File("whirligig.db"));
        using var game = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        var main = Wrap(game);

        // Dropping a file does not import it: after one frame the confirmation is shown, and the
        // restart is counted once Yes is clicked.
        Application.DropFile(other);
        game.Step();
        Assert.True(IsShown<UIConfirm>());
        Assert.Contains("whirligig.db", TextAt("UIConfirm/card/lb_body"));
        Click(main, "UIConfirm/card/" + UIConfirm.YesButtonName);
        Assert.Equal(1, game.Host.Restarts);
        game.RunToBattle();
        Assert.Equal(4321, WorldManager.Instance.CurrentWorldInfo!.worldGold.Gold);
    }

    [Fact]
    public void F1_and_the_question_key_open_and_close_the_keys_panel_which_lists_every_key_the_readme_lists()
    {
        // the boot's own keys, as every host has them
        using var game = Start();
        Press(game, KeyCode.F1);
        Assert.True(IsShown<UIKeys>());
        // Rows are named by their index, so this also checks that the panel keeps the order of
        // KeysHelp.Lines.
        for (int i = 0; i < KeysHelp.Lines.Count; i++)
        {
            Assert.Equal(KeysHelp.Lines[i].Keys, TextAt("UIKeys/card/key" + i + "/lb_key"));
            Assert.Equal(LanguageConfig.GetText(KeysHelp.Lines[i].TextKey), TextAt("UIKeys/card/lb_does" + i));
        }
        // The panel was opened with F1 and is closed here with the other key, which shows that
        // both act on the same panel.
        Press(game, KeyCode.Slash);
        game.Step(30);
        Assert.False(IsShown<UIKeys>());
        Press(game, KeyCode.Slash);
        Assert.True(IsShown<UIKeys>());
        Assert.Empty(game.Logs.Errors);

        // An entry that joins keys with " / " is split, so "A / B" needs both A and B in backticks
        // in the readme.
        string readme = File.ReadAllText(FindReadme());
        foreach (var (keys, _) in KeysHelp.Lines)
            foreach (var key in keys.Split(" / "))
                Assert.Contains("`" + key + "`", readme);
    }

    [Fact]
    public void The_statistics_count_what_happens_are_kept_across_a_restart_and_show_in_their_form()
    {
        var store = new MemoryPreferenceStore();
        // Enough gold for the actions below, which pass false and so have to be paid for.
        store.SetString("Player_Gold_World_1", "1000000");
        using (var game = TestGame.BootToBattle(new HeadlessOptions { Store = store }))
        {
            Wrap(game);
            var world = WorldManager.Instance.CurrentWorldInfo!;
            // The three riders are also what the merge on the next line uses up.
            for (int i = 0; i < 3; i++) Assert.True(world.AddItem(false));
            Assert.True(world.ComplexBattery(false));
            Assert.True(world.AddTurn(false));
            // An open form could catch the tap meant for the ride, so all are closed and given 20
            // frames to go.
            UI.Instance.CloseAllForm();
            game.Step(20);
            game.Host.Tap(375, 760);
            game.Step(5);
            // The callback is empty because the test looks at the count of rewards taken, not at
            // what the reward gives.
            AdManager.Instance.ShowRewardAd(AdWatchType.AddBattery, () => { });
            game.Step(5);
            game.Host.StepSeconds(5f);
        }
        using var again = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        var stats = StatisticsManager.Instance;
        Assert.Equal(3, stats.ridersBought.Data);
        Assert.Equal(1, stats.merges.Data);
        Assert.Equal(1, stats.ridesEnlarged.Data);
        Assert.Equal(1, stats.highestTurn.Data);
        Assert.Equal(1, stats.taps.Data);
        Assert.Equal(1, stats.rewardsTaken.Data);
        // Five seconds plus some thirty frames, about half a second, make roughly 5.5; the range
        // allows for rounding and boot time.
        Assert.InRange(stats.playSeconds.Data, 4, 7);

        var main2 = Wrap(again);
        Press(main2, KeyCode.I);
        Assert.True(IsShown<UIStatistics>());
        Assert.Equal("3", TextAt("UIStatistics/card/lb_ridersBought"));
        Assert.Equal("1", TextAt("UIStatistics/card/lb_merges"));
        Assert.Equal("1", TextAt("UIStatistics/card/lb_worlds"));
        Assert.StartsWith("World 1:", TextAt("UIStatistics/card/lb_goldByWorld"));
    }

    /// <summary>Worlds fill the first column, then the second; past what both hold, the earliest share the first line.</summary>
    [Theory]
    [InlineData(3, "World 1:", "World 3:", "")]
    [InlineData(12, "World 1:", "World 6:", "World 12:")]
    [InlineData(14, "Worlds 1-3:", "World 8:", "World 14:")]
    public void The_gold_of_each_world_reads_in_two_columns_and_the_earliest_share_a_line_when_they_do_not_fit(
        int worlds, string firstLine, string lastOfFirstColumn, string lastOfSecondColumn)
    {
        // With six lines to a column there is room for twelve. Twelve worlds end the columns at 6
        // and 12. Of fourteen, worlds 1 to 3 share the first line, 4 to 8 fill the other five, and
        // 9 to 14 take the second column.
        using var game = Start(seed: store => RideDebug.Seed(store, worlds, 1));
        Press(game, KeyCode.I);
        var form = UI.Instance.GetForm<UIStatistics>()!;
        Assert.Equal(6, form.linesPerColumn);

        var first = TextAt("UIStatistics/card/lb_goldByWorld").Split('\n');
        var second = TextAt("UIStatistics/card/lb_goldByWorld2");
        Assert.StartsWith(firstLine, first[0]);
        Assert.StartsWith(lastOfFirstColumn, first[^1]);
        Assert.True(first.Length <= form.linesPerColumn);
        // An empty expectation means that the worlds fit in the first column, and then the second
        // must be blank, not merely short.
        if (lastOfSecondColumn.Length == 0) Assert.Equal("", second);
        else
        {
            var lines = second.Split('\n');
            Assert.StartsWith(lastOfSecondColumn, lines[^1]);
            Assert.True(lines.Length <= form.linesPerColumn);
        }
    }

    /// <summary>
    /// 3725 is 3600 + 2 * 60 + 5. Minutes and seconds are padded to two digits once hours are
    /// shown, leading units that are zero are left out, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0L, "0s")]
    [InlineData(59L, "59s")]
    [InlineData(80L, "1m 20s")]
    [InlineData(3725L, "1h 02m 05s")]
    [InlineData(-4L, "0s")]
    public void Play_time_reads_in_hours_minutes_and_seconds(long seconds, string text) => Assert.Equal(text, UIStatistics.PlayTimeText(seconds));

    private static MainGame Wrap(TestGame game) => MainGame.Over(game);

    /// <summary>
    /// Climbs from the test's output folder to the root of the repository. The solution file must
    /// lie beside the readme, so a README.md in a folder on the way is not taken for the right one.
    /// Throws when the top is reached without a match.
    /// </summary>
    private static string FindReadme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string file = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(file) && File.Exists(Path.Combine(dir.FullName, "Whirligig.slnx"))) return file;
        }
        throw new Xunit.Sdk.XunitException("no README.md above " + AppContext.BaseDirectory);
    }
}
