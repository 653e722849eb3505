/*
 * Runs the desktop program with its export and import switches on temporary data folders and
 * checks the exit code, the printed line and the files left behind. Gold and SetGold open
 * whirligig.db directly, without the program, to plant a value beforehand and read it back
 * afterwards. SetGold closes its store before the program starts, so test and program do not have
 * the database open together.
 */
using ComponundWorld;
using Microsoft.Data.Sqlite;
using Whirligig.Engine;

namespace Whirligig.Desktop.Tests;

/// <summary>--export-save and --import-save through the real program: no window, no game, an exit code and a line.</summary>
public class SaveFileCommandTests
{
    /// <summary>
    /// A missing value reads as "none", which matches no amount a test expects, so a lost save
    /// shows up in the failure message.
    /// </summary>
    private static string Gold(string dataDir)
    {
        using var store = SqlitePreferenceStore.Open(Path.Combine(dataDir, "whirligig.db"));
        return store.GetString(SaveKeys.Gold(1), "none");
    }

    private static void SetGold(string dataDir, string gold)
    {
        using var store = SqlitePreferenceStore.Open(Path.Combine(dataDir, "whirligig.db"));
        store.SetString(SaveKeys.Gold(1), gold);
        store.Save();
    }

    [Fact]
    public void A_save_exported_from_one_folder_and_imported_into_another_carries_its_values_and_the_old_save_is_backed_up()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        SetGold(a.Path, "31415.9");
        SetGold(b.Path, "2");
        string file = a.File("out/kept.db");

        var export = DesktopProcess.RunWithoutDisplay("--data-dir", a.Path, "--export-save", file);
        Assert.True(export.ExitCode == 0, export.Errors);
        Assert.Contains("Exported", export.Output);
        Assert.True(File.Exists(file));

        var import = DesktopProcess.RunWithoutDisplay("--data-dir", b.Path, "--import-save", file);
        Assert.True(import.ExitCode == 0, import.Errors);
        Assert.Equal("31415.9", Gold(b.Path));
        // Single also proves that one import makes one backup; its gold of 2 shows it was taken
        // before the import replaced the save.
        var backup = Assert.Single(Directory.GetFiles(Path.Combine(b.Path, "backups")));
        using var old = SqlitePreferenceStore.Open(backup);
        Assert.Equal("2", old.GetString(SaveKeys.Gold(1)));
    }

    [Fact]
    public void Importing_a_foreign_file_exits_1_with_one_line_and_changes_nothing_and_exporting_nothing_exits_1()
    {
        using var dir = new TempFolder();
        SetGold(dir.Path, "7");
        string foreign = dir.File("notes.db");
        // Without pooling, disposing the connection really closes the file, so no handle of the
        // test's is left on it when the program reads it.
        using (var c = new SqliteConnection("Data Source=" + foreign + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // A valid database with a table of its own: the import has to refuse it for what it
            // holds, not for being unreadable.
            cmd.CommandText = "CREATE TABLE notes (body TEXT)";
            cmd.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(dir.File("whirligig.db"));

        var run = DesktopProcess.RunWithoutDisplay("--data-dir", dir.Path, "--import-save", foreign);
        Assert.Equal(1, run.ExitCode);
        Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.Contains("not a Whirligig save", run.Errors);
        Assert.Equal(before, File.ReadAllBytes(dir.File("whirligig.db")));
        // The refusal comes before the backup step, so not even the backups folder appears.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "backups")));

        using var empty = new TempFolder();
        var export = DesktopProcess.RunWithoutDisplay("--data-dir", empty.Path, "--export-save", empty.File("x.db"));
        Assert.Equal(1, export.ExitCode);
        Assert.Contains("no save", export.Errors);
    }
}
