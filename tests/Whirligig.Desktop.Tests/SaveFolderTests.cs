/*
 * Starts the real program on temporary data folders, mostly without a display, and judges it by
 * exit code, console text, JSON report and the files it leaves. The tests of two games on one save
 * share FirstGame, which leaves a process running until it holds the folder; the test that called
 * it must kill that process before its temporary folder goes. Held and CanWrite find out the state
 * of a folder by trying the operation itself. Exit code 3 stands for a folder already in use, 1
 * for a start that cannot go on, and 0 for a run that ended normally.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Whirligig.Desktop.Tests;

/// <summary>The data folder through the real program: one game per save, a folder that is a file, one that cannot be written, a fatal configuration.</summary>
public class SaveFolderTests
{
    /// <summary>
    /// Names without their folder, sorted by ordinal value because GetFiles promises no order; two
    /// listings can then be compared as they are.
    /// </summary>
    private static string[] Listing(string dir) => Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    /// <summary>A first game left running on the folder until it has opened its save.</summary>
    private static Process FirstGame(TempFolder dir)
    {
        // The run is long enough that the game does not finish by itself while a test needs it;
        // the caller ends it with Kill.
        var first = DesktopProcess.StartWithoutDisplay("--headless", "--seconds", "1000000", "--data-dir", dir.Path);
        // The wait ends when the save appears, when the game dies early, or after 60 seconds; the
        // two asserts below then tell which of these went wrong.
        var waited = Stopwatch.StartNew();
        // the save is made only once the lock is held: asking for the lock before would race the game for it
        while (!File.Exists(dir.File("whirligig.db")) && !first.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        // the boot's first changes reach the file
        Thread.Sleep(1000);
        Assert.False(first.HasExited, "the first game ended early");
        // Asked last, once the save exists, so this probe cannot take the lock ahead of the game.
        Assert.True(Held(dir.Path), "the first game does not hold the folder");
        return first;
    }

    /// <summary>
    /// Three games in turn: the first holds the folder, the second is refused, and the third starts
    /// after the first was killed.
    /// </summary>
    [Fact]
    public void A_second_game_on_the_same_save_says_so_touches_nothing_and_exits_non_zero_and_a_killed_game_blocks_nothing()
    {
        using var dir = new TempFolder();
        using var first = FirstGame(dir);
        try
        {
            // Taken while the first game runs, as the reference for what the second may not
            // change. The second's report is aimed at this same folder, so a report written by
            // mistake would show in the listing too.
            var before = Listing(dir.Path);
            long dbLength = new FileInfo(dir.File("whirligig.db")).Length;

            var second = DesktopProcess.RunWithoutDisplay("--headless", "--frames", "60", "--data-dir", dir.Path, "--report", dir.File("second.json"));

            Assert.True(second.ExitCode == 3, "exit " + second.ExitCode + ": " + second.Errors + second.Output);
            var line = Assert.Single(second.Errors.Trim().Split('\n'));
            Assert.Contains("already running on the save in " + dir.Path, line);
            // no boot: no report, no file of its own
            Assert.False(File.Exists(dir.File("second.json")));
            Assert.Equal(before, Listing(dir.Path));
            // The first game is still running and may add to its save meanwhile, so the length may
            // grow but not shrink; an equality check would fail at random.
            Assert.True(new FileInfo(dir.File("whirligig.db")).Length >= dbLength);
        }
        finally
        {
            // the first game dies without a word: the OS lets go of its lock
            first.Kill(true);
            // Kill only asks for the end. Waiting for it means the lock is released before the
            // third game asks for it, and the files are closed before the folder is removed.
            first.WaitForExit();
        }

        // Plays on the folder the killed game left, its save included: a lock that outlived its
        // process would give exit code 3 here instead of 0.
        var third = DesktopProcess.RunWithoutDisplay("--headless", "--frames", "30", "--data-dir", dir.Path, "--report", dir.File("third.json"));
        Assert.True(third.ExitCode == 0, third.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(dir.File("third.json")));
        Assert.Equal("Battle", json.RootElement.GetProperty("gameState").GetString());
    }

    /// <summary>
    /// The refusal reaches both places: stderr as without a window, and the screenshot, where the
    /// message is recognised by its colour instead of its letters.
    /// </summary>
    [SkippableFact]
    public void A_second_game_with_a_window_shows_why_in_its_window()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        using var first = FirstGame(dir);
        try
        {
            var png = dir.File("refused.png");
            // The refused game still opens its window and draws these few frames, otherwise there
            // would be no screenshot to load.
            var second = DesktopProcess.RunWindowed("--frames", "5", "--data-dir", dir.Path, "--screenshot", png);

            Assert.True(second.ExitCode == 3, "exit " + second.ExitCode + ": " + second.Errors + second.Output);
            Assert.Contains("already running", second.Errors);
            var image = PngImage.Load(png);
            // the message is drawn in cream on the dark blue screen
            int cream = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var (r, g, b, _) = image[x, y];
                    // The limits leave out the dark background and the dim edges of the letters;
                    // the count asked for below is more than a few stray bright pixels would give.
                    if (r > 200 && g > 200 && b > 180) cream++;
                }
            Assert.True(cream > 500, "cream pixels: " + cream);
        }
        finally
        {
            // Disposing a Process lets go of the handle but leaves the program running, so it is
            // killed here even when an assert above failed.
            first.Kill(true);
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_damaged_save_is_logged_on_the_console_with_the_kept_file_stamped_with_the_real_time()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("whirligig.db"), "this is no save");
        // Two seconds of slack on both sides allow for a stamp cut to whole seconds: a run begun
        // at 12:00:05.9 could be stamped 12:00:05, which is before its start but after 12:00:03.9.
        var before = DateTime.Now.AddSeconds(-2);

        var run = DesktopProcess.RunWithoutDisplay("--headless", "--frames", "30", "--data-dir", dir.Path);

        var after = DateTime.Now.AddSeconds(2);
        Assert.True(run.ExitCode == 0, run.Errors);
        // The same check serves the windowed start in WindowStartTests, so both ways of starting
        // are held to one rule for a damaged save.
        KeptSave.AssertKeptAside(dir, run, "this is no save", before, after);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_one_line_and_exit_1()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("not-a-folder"), "x");

        var run = DesktopProcess.RunWithoutDisplay("--headless", "--frames", "10", "--data-dir", dir.File("not-a-folder"));

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Trim().Split('\n'));
        // Equality on the single line fixes the wording completely; the file's content is compared
        // below to show that it was not overwritten.
        Assert.Equal("whirligig: --data-dir " + dir.File("not-a-folder") + " is a file, not a folder", line);
        Assert.DoesNotContain("Exception", run.Errors + run.Output);
        Assert.Equal("x", File.ReadAllText(dir.File("not-a-folder")));
    }

    [SkippableFact]
    public void A_folder_that_cannot_be_written_is_said_on_the_console_and_the_game_plays_on()
    {
        // /sys takes no new files, whoever asks
        Skip.IfNot(Directory.Exists("/sys") && !CanWrite("/sys"), "no folder here that refuses every writer");
        using var dir = new TempFolder();
        // The report goes to a temporary folder, since the data folder under test cannot take it.
        var report = dir.File("r.json");

        var run = DesktopProcess.RunWithoutDisplay("--headless", "--seconds", "10", "--data-dir", "/sys", "--report", report);

        // A save that cannot be written is a notice and not a failure: the exit code stays 0 and
        // the report still shows the game in battle.
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("[ComponundWorld.SaveNotices]:Progress cannot be saved: /sys/whirligig.db cannot be written", run.Output + run.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Battle", json.RootElement.GetProperty("gameState").GetString());
    }

    [Fact]
    public void A_headless_run_stopped_by_a_configuration_it_cannot_read_exits_1_with_the_error()
    {
        using var dir = new TempFolder();
        using var copy = new TempFolder();

        // The callback spoils the configuration in a private copy of the program, so the other
        // tests keep an intact one. The JSON lacks the comma between "Max" and "en", which makes
        // the whole file unparsable.
        var run = DesktopProcess.RunCopyWithoutDisplay(copy.Path,
            content => File.WriteAllText(Path.Combine(content, "Config", "LanguageConfig.json"), "{ \"tableList\": [ { \"key\": \"Max\" \"en\": \"Max\" } ] }"),
            "--headless", "--frames", "60", "--data-dir", dir.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("whirligig: the game stopped: The game's configuration could not be read", run.Errors);
        Assert.Contains("LanguageConfig.json", run.Output + run.Errors);
    }

    [Fact]
    public void Debug_taps_work_headless_and_the_pulses_of_a_long_run_are_counted()
    {
        using var dir = new TempFolder();
        var tapped = dir.File("tapped.json");
        var plain = dir.File("plain.json");

        var run = DesktopProcess.RunWithoutDisplay("--headless", "--seconds", "20", "--debug-taps", "--data-dir", dir.Path, "--report", tapped);
        Assert.True(run.ExitCode == 0, run.Errors);
        // A folder of its own, so the untapped run starts without a save; on the first folder it
        // would carry on from the tapped run's progress and the gold could not be compared.
        using var other = new TempFolder();
        run = DesktopProcess.RunWithoutDisplay("--headless", "--seconds", "20", "--data-dir", other.Path, "--report", plain);
        Assert.True(run.ExitCode == 0, run.Errors);

        using var withTaps = JsonDocument.Parse(File.ReadAllText(tapped));
        using var without = JsonDocument.Parse(File.ReadAllText(plain));
        // six taps a second for twenty seconds, each a light pulse; the untapped run has the boot's one
        Assert.InRange(withTaps.RootElement.GetProperty("hapticPulses").GetInt64(), 100, 130);
        Assert.Equal(1, without.RootElement.GetProperty("hapticPulses").GetInt64());
        Assert.True(withTaps.RootElement.GetProperty("producedGold").GetDouble() > without.RootElement.GetProperty("producedGold").GetDouble());
    }

    /// <summary>Whether another process holds the folder's lock (asked the way a game asks).</summary>
    private static bool Held(string folder)
    {
        // If the folder is free the probe takes the lock itself, and the using gives it back on
        // return, so asking does not leave the folder held.
        using var probe = Whirligig.Engine.SaveFolderLock.TryTake(folder, out bool busy, out _);
        return busy;
    }

    /// <summary>
    /// Writes and deletes a real file, because permission bits do not tell what a special file
    /// system refuses. Failures other than these two exception types reach the test.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, ".whirligig-probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
