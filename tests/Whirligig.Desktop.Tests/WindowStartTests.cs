namespace Whirligig.Desktop.Tests;

/// <summary>
/// In a window the save opens on a worker while the window opens: what it has to say is still
/// said, with the real time, and a folder that cannot be one still stops the game with one line.
/// </summary>
public class WindowStartTests
{
    [SkippableFact]
    public void A_damaged_save_opened_while_the_window_opens_is_logged_with_the_kept_file_stamped_with_the_real_time()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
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
        Assert.DoesNotContain("Exception", run.Errors + run.Output);
        Assert.Equal("x", File.ReadAllText(dir.File("not-a-folder")));
    }
}
