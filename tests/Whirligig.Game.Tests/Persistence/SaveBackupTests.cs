/*
 * Covers the life of a save file: backups taken in play and at quit, recovery when the file is
 * unreadable, and moving a save by export and import. Play opens the SQLite store, boots the game
 * over it, runs the test's action and quits, and the quit itself adds a backup. Recovery happens
 * while the store is opened, so tests damage the file between two calls of Play. SetProgress
 * supplies recognisable gold, worlds and turns to look for afterwards.
 */
using System.Globalization;
using ComponundWorld;
using Microsoft.Data.Sqlite;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Persistence;

/// <summary>Backups of the save file taken while playing and at quit, the restore of a save that cannot be read, and export and import.</summary>
public class SaveBackupTests
{
    private static readonly CultureInfo En = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Plays a boot over the save file at <paramref name="path"/>, runs <paramref name="play"/> in Battle, then quits.</summary>
    private static void Play(string path, Action<TestGame, SqlitePreferenceStore> play, HeadlessOptions? options = null)
    {
        // The store is declared before the game and so is disposed after it, because the backup at
        // quit still needs the open store. Any Store already set in the options is replaced.
        using var store = SqlitePreferenceStore.Open(path);
        options ??= new HeadlessOptions();
        options.Store = store;
        using var game = TestGame.BootToBattle(options);
        play(game, store);
    }

    private static void SetProgress(double gold, int worlds, int topTurn)
    {
        // AddGold takes a difference, so the present balance is subtracted first to land on the
        // wanted total.
        WorldManager.Instance.CurrentWorldInfo!.worldGold.AddGold(gold - WorldManager.Instance.CurrentWorldInfo.worldGold.Gold);
        new SaveIntData(SaveKeys.UnlockWorldCount, 1).SetValue(worlds);
        // Unlocks run from turn 2 up to and including topTurn: 3 marks turns 2 and 3, and 1 marks
        // none.
        for (int t = 2; t <= topTurn; t++) new SaveBoolData(SaveKeys.TurnUnlocked(1, t), false).SetValue(true);
    }

    [Fact]
    public void Five_minutes_of_play_and_the_quit_each_take_a_backup_and_only_the_newest_ten_are_kept()
    {
        using var folder = new TempFolder();
        string save = folder.File("whirligig.db");
        string backups = SaveBackups.FolderOf(save);
        Directory.CreateDirectory(backups);
        // twelve old backups from an earlier day
        for (int i = 0; i < 12; i++) File.WriteAllText(Path.Combine(backups, $"whirligig-20250101-0000{i:00}.db"), "old");

        Play(save, (game, store) =>
        {
            Assert.Equal(12, Directory.GetFiles(backups).Length);
            // Play stops five seconds before the interval ends, then runs ten more to cross it.
            // Waiting before the null check makes sure that no backup is merely still being
            // written.
            game.Host.StepSeconds(SaveKeeper.BackupEverySeconds - 5f);
            EngineServices.Archive!.WaitForBackup();
            Assert.Null(EngineServices.Archive.LastBackup);
            game.Host.StepSeconds(10f);
            EngineServices.Archive.WaitForBackup();
            var first = EngineServices.Archive.LastBackup;
            Assert.NotNull(first);
            Assert.True(SaveBackups.Check(first!.Path, out string why), why);
        }, new HeadlessOptions { FrameStep = 0.25f });

        // Twelve old files and two new ones make fourteen; keeping ten drops the four oldest and
        // leaves eight from 2025.
        var kept = SaveBackups.List(save);
        Assert.Equal(SaveBackups.Keep, kept.Count);
        // the run's two (five minutes in, and at quit) are the newest; the oldest of the earlier day went
        Assert.All(kept.Take(2), b => Assert.Equal(2026, b.TakenAt.Year));
        Assert.DoesNotContain(kept, b => b.Path.EndsWith("-000000.db", StringComparison.Ordinal));
        Assert.Equal(8, kept.Count(b => b.TakenAt.Year == 2025));
    }

    [Fact]
    public void A_save_of_random_bytes_is_restored_from_the_newest_backup_that_passes_its_check_and_the_screen_says_from_when()
    {
        using var folder = new TempFolder();
        string save = folder.File("whirligig.db");
        // The quit of this run makes the only good backup, which must hold 1234.5 gold and turn 3.
        Play(save, (game, store) => SetProgress(1234.5, 1, 3));
        var good = Assert.Single(SaveBackups.List(save));

        // a newer backup that is itself damaged is passed over
        File.WriteAllBytes(Path.Combine(SaveBackups.FolderOf(save), "whirligig-20991231-235959.db"), new byte[] { 1, 2, 3, 4 });
        var noise = new byte[8192];
        // The fixed seed gives the same noise in each run, so a failure can be repeated.
        new System.Random(7).NextBytes(noise);
        File.WriteAllBytes(save, noise);

        Play(save, (game, store) =>
        {
            Assert.Equal(good.Path, store.RestoredFrom!.Path);
            Assert.NotNull(store.MovedAsidePath);
            // The unreadable save is moved aside byte for byte instead of being deleted, so it can
            // still be examined.
            Assert.Equal(noise, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.Equal(1234.5, WorldManager.Instance.CurrentWorldInfo!.worldGold.Gold);
            Assert.True(WorldManager.Instance.CurrentWorldInfo.GetTurnInfoByTurnID(3)!.IsUnlock);
            // The message appears only after a delay, so the test steps half a second past it
            // before looking.
            game.Host.StepSeconds(SaveKeeper.MessageDelaySeconds + 0.5f);
            var message = UI.Instance.GetForm<UIMessage>()!;
            Assert.True(message.uiCanvas!.isShow);
            Assert.Equal(SaveKeeper.RestoredText(good.TakenAt), message.CurrentText);
            Assert.Contains(good.TakenAt.ToString("d MMM yyyy HH:mm", En), message.CurrentText);
        });
    }

    [Fact]
    public void A_truncated_save_with_no_backup_starts_fresh_with_the_damaged_file_kept_and_no_restore_message()
    {
        using var folder = new TempFolder();
        string save = folder.File("whirligig.db");
        Play(save, (game, store) => SetProgress(777, 1, 2));
        // The quit above left a backup; without deleting it the damaged save would simply be
        // restored.
        Directory.Delete(SaveBackups.FolderOf(save), recursive: true);
        var bytes = File.ReadAllBytes(save);
        // An SQLite file begins with a header of 100 bytes, so this piece still looks like a
        // database at its start but has lost its contents.
        File.WriteAllBytes(save, bytes.AsSpan(0, 100).ToArray());

        Play(save, (game, store) =>
        {
            Assert.Null(store.RestoredFrom);
            Assert.True(File.Exists(store.MovedAsidePath));
            Assert.Equal(100, new FileInfo(store.MovedAsidePath!).Length);
            Assert.Equal(0, WorldManager.Instance.CurrentWorldInfo!.worldGold.Gold);
            game.Host.StepSeconds(SaveKeeper.MessageDelaySeconds + 0.5f);
            var message = UI.Instance.GetForm<UIMessage>(false);
            // Another message may be on screen for its own reasons; only one that mentions a
            // backup would be wrong here.
            Assert.True(message == null || !message.uiCanvas!.isShow || !message.CurrentText.Contains("backup", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void Export_then_import_on_a_fresh_data_folder_restores_gold_worlds_and_turns_exactly()
    {
        using var folder = new TempFolder();
        string save = folder.File("a/whirligig.db");
        string exported = folder.File("keep/my-save.db");
        Play(save, (game, store) =>
        {
            SetProgress(98765.4321, 3, 4);
            // A frame has to run so that the changed values reach the store before it is exported.
            game.Step();
            Assert.True(EngineServices.Archive!.Export(exported, out string message), message);
        });

        string fresh = folder.File("b/whirligig.db");
        Play(fresh, (game, store) =>
        {
            Assert.Equal(0, WorldManager.Instance.CurrentWorldInfo!.worldGold.Gold);
            // Import only prepares the change; the restart follows in the next frame, and the game
            // must then be run to Battle again before its worlds are read.
            Assert.True(SaveActions.Import(exported, out string message), message);
            Assert.Contains("backups", message);
            game.Step();
            Assert.Equal(1, game.Host.Restarts);
            game.RunToBattle();
            // With three worlds unlocked the current world is the third, while the gold and turns
            // were saved for world 1, so those are looked up by ID.
            Assert.Equal(3, WorldManager.Instance.CurrentWorldInfo!.WorldID);
            Assert.Equal(98765.4321, WorldManager.Instance.GetWorldInfoByID(1)!.worldGold.Gold);
            Assert.True(WorldManager.Instance.GetWorldInfoByID(1)!.GetTurnInfoByTurnID(4)!.IsUnlock);
            // Turn 5 was not unlocked in the exported save, so it shows that the import adds
            // nothing of its own.
            Assert.False(WorldManager.Instance.GetWorldInfoByID(1)!.GetTurnInfoByTurnID(5)!.IsUnlock);
        });
        // the fresh folder's own save, before the import, is one of its backups
        Assert.NotEmpty(SaveBackups.List(fresh));
        // Opening the file again after the quit proves that the imported values are on disk and
        // not just in the running game.
        using var reopened = SqlitePreferenceStore.Open(fresh);
        Assert.Equal("98765.4321", reopened.GetString(SaveKeys.Gold(1)));
        Assert.Equal(3, reopened.GetInt(SaveKeys.UnlockWorldCount));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("other-database")]
    [InlineData("other-program")]
    [InlineData("missing")]
    public void Importing_a_file_that_is_not_a_whirligig_save_is_refused_and_changes_nothing(string kind)
    {
        using var folder = new TempFolder();
        string save = folder.File("whirligig.db");
        string foreign = folder.File("foreign.db");
        // The kind "missing" has no case: the file is never created, and importing a path that
        // does not exist must be refused as well.
        switch (kind)
        {
            case "text":
                File.WriteAllText(foreign, "my shopping list");
                break;
            case "other-database":
                Sql(foreign, "CREATE TABLE notes (id INTEGER, body TEXT); INSERT INTO notes VALUES (1, 'x')");
                break;
            case "other-program":
                // A table named prefs is not enough to be accepted; the application id 1234 marks
                // the file as belonging to another program.
                Sql(foreign, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; PRAGMA application_id=1234");
                break;
        }
        Play(save, (game, store) =>
        {
            SetProgress(4242, 2, 2);
            game.Step();
            var before = File.ReadAllBytes(save);
            // The backups are counted just before the attempt, so a backup made by a refused
            // import would show as a difference.
            int backups = SaveBackups.List(save).Count;

            Assert.False(EngineServices.Archive!.Import(foreign, out string message));
            Assert.Contains("nothing was changed", message);
            // A restart after an import comes one frame later, so three frames give a wrongly
            // accepted file time to show itself.
            game.Step(3);
            Assert.Equal(0, game.Host.Restarts);
            Assert.Equal(4242, WorldManager.Instance.CurrentWorldInfo!.worldGold.Gold);
            Assert.Equal("4242", store.GetString(SaveKeys.Gold(1)));
            Assert.Equal(backups, SaveBackups.List(save).Count);
        });
    }

    private static void Sql(string file, string sql)
    {
        // Pooling is off because a pooled connection would keep the file open after disposal and
        // get in the way of the import and the folder's removal.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
