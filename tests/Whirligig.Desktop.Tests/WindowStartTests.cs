/*
 * Starts the program in a real window on temporary data folders and checks what it says, how it
 * exits and what it leaves on disk. Each test first asks DesktopProcess whether a window is
 * possible and is skipped with the reason if not. The damaged save and the data folder that is a
 * file repeat cases of SaveFolderTests, here with the save opened beside the window. The other two
 * tests time the start, with the game and without it.
 */
namespace Whirligig.Desktop.Tests;

/// <summary>
/// In a window the save opens, and the game boots, on a worker while the window opens: what the
/// save has to say is still said, with the real time, a folder that cannot be one still stops the
/// game with one line, and a start timed to its first play frame leaves a save the next start
/// plays on.
/// </summary>
public class WindowStartTests
{
    [SkippableFact]
    public void A_damaged_save_opened_while_the_window_opens_is_logged_with_the_kept_file_stamped_with_the_real_time()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        // Plain text where the database should be: the program has to set it aside and begin a new
        // save while its window is opening.
        File.WriteAllText(dir.File("whirligig.db"), "this is no save");
        var before = DateTime.Now.AddSeconds(-2);

        var run = DesktopProcess.RunWindowed("--frames", "30", "--msaa", "0", "--data-dir", dir.Path);

        var after = DateTime.Now.AddSeconds(2);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        KeptSave.AssertKeptAside(dir, run, "this is no save", before, after);
    }

    [SkippableFact]
    public void A_data_dir_that_is_a_file_stops_the_window_with_its_one_line_and_exit_1()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("not-a-folder"), "x");

        var run = DesktopProcess.RunWindowed("--frames", "10", "--msaa", "0", "--data-dir", dir.File("not-a-folder"));

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Errors}{run.Output}");
        Assert.Contains("whirligig: --data-dir " + dir.File("not-a-folder") + " is a file, not a folder", run.Errors);
        // The failure arises away from the window's own thread, yet it has to arrive as the plain
        // message, with no exception text on either stream.
        Assert.DoesNotContain("Exception", run.Errors + run.Output);
        Assert.Equal("x", File.ReadAllText(dir.File("not-a-folder")));
    }

    [SkippableFact]
    public void A_start_timed_to_its_first_play_frame_says_when_and_leaves_a_save_the_next_start_plays_on()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        var report = dir.File("report.json");

        // No frame count is given: with --time-start the run ends by itself, and its exit code is
        // checked next.
        var first = DesktopProcess.RunWindowed("--time-start", "--report", report, "--data-dir", dir.Path);

        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        var line = Assert.Single(first.Output.Split('\n'), l => l.StartsWith("first-frame: ", StringComparison.Ordinal));
        // The pattern refuses 0 ms, so a clock that was never started does not pass. Trim drops a
        // carriage return that splitting at the line feed would leave.
        Assert.Matches(@"^first-frame: [1-9]\d* ms$", line.Trim());
        Assert.Equal("Battle", GameState(report));
        Assert.True(File.Exists(dir.File("whirligig.db")), "no save was written");

        // Writes to the same report path, so the first run's state had to be read before this
        // start.
        var again = DesktopProcess.RunWindowed("--frames", "30", "--msaa", "0", "--report", report, "--data-dir", dir.Path);

        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        Assert.Equal("Battle", GameState(report));
        foreach (var run in new[] { first, again })
        {
            Assert.DoesNotContain("Exception", run.Errors + run.Output);
            // The text that goes with a save set aside as damaged. Its absence from the second run
            // shows that the first one left a readable save.
            Assert.DoesNotContain("kept it as", run.Errors + run.Output);
        }
    }

    [SkippableFact]
    public void The_bare_window_draws_one_frame_says_when_and_touches_no_save()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();

        var run = DesktopProcess.RunWindowed("--bare-window", "--time-start", "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // Matched against the whole trimmed output, so the bare window may print nothing besides
        // this line.
        Assert.Matches(@"^first-frame: [1-9]\d* ms$", run.Output.Trim());
        // Counts subfolders as well as files: without the game, nothing at all is created in the
        // data folder.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    /// <summary>
    /// The document is disposed on return, so the state is taken out as a string first; a report
    /// without the property throws and fails the test.
    /// </summary>
    private static string? GameState(string report)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        return json.RootElement.GetProperty("gameState").GetString();
    }
}
