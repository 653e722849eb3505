/*
 * Starts the desktop host as a child process with no display and judges it from outside, by exit
 * code, console output and the files it leaves. Runs that get as far as playing use --headless and
 * a temporary data folder of their own, so no store is shared between tests. Figures are read back
 * from the JSON report, where 60 frames make one second of game time.
 */
using System.Text.Json;

namespace Whirligig.Desktop.Tests;

/// <summary>The host's flags, through the real program.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--msaa", "8")]
    [InlineData("--width")]
    public void A_bad_flag_is_one_usage_line_and_exit_code_two(params string[] args)
    {
        // Neither --headless nor a display is given, so exit code 2 instead of 1 also shows that
        // flags are checked before a window is attempted.
        var run = DesktopProcess.RunWithoutDisplay(args);
        Assert.Equal(2, run.ExitCode);
        // Trim drops the final newline, which would otherwise count as a second line. Empty output
        // still splits into one empty string, so it is the usage check below that catches silence.
        var lines = run.Errors.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains("usage: whirligig", lines[0]);
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_suggests_xvfb_run()
    {
        using var dir = new TempFolder();
        var run = DesktopProcess.RunWithoutDisplay("--frames", "5", "--data-dir", dir.Path);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Errors.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
        // Both streams are searched, so a stack trace on either one fails the test.
        Assert.DoesNotContain("Exception", run.Errors + run.Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ordinary_log_lines_reach_the_console_only_with_verbose(bool verbose)
    {
        using var dir = new TempFolder();
        var args = new List<string> { "--headless", "--frames", "30", "--data-dir", dir.Path };
        if (verbose) args.Add("--verbose");
        var run = DesktopProcess.RunWithoutDisplay(args.ToArray());

        // Passing the error stream as the message puts the child's own complaint into the test
        // failure.
        Assert.True(run.ExitCode == 0, run.Errors);
        // the boot's light pulse is the first ordinary line of every run
        Assert.Equal(verbose, run.Output.Contains("PlayVibrate", StringComparison.Ordinal));
        // Quiet means wholly quiet: standard output may hold nothing but white space.
        if (!verbose) Assert.Equal("", run.Output.Trim());
    }

    [Fact]
    public void A_headless_run_keeps_its_store_in_the_data_dir_and_writes_the_report()
    {
        using var dir = new TempFolder();
        var report = dir.File("r.json");
        var run = DesktopProcess.RunWithoutDisplay("--headless", "--frames", "30", "--data-dir", dir.Path, "--report", report, "--seed", "7");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.True(File.Exists(dir.File("whirligig.db")));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // 30 frames at 60 a second are 0.5 s; the comparison is made to two decimals.
        Assert.Equal(0.5, root.GetProperty("gameSeconds").GetDouble(), 2);
        Assert.True(root.TryGetProperty("gameState", out _));
        Assert.True(root.GetProperty("warnings").GetInt32() >= 0);
        Assert.True(root.GetProperty("errors").GetInt32() >= 0);
    }

    /// <summary>A headless run's clock starts at the machine's and moves with game time; the second run starts ten minutes after the first ended.</summary>
    [Fact]
    public void A_second_run_over_the_same_store_with_the_clock_ten_minutes_later_is_offered_the_absence()
    {
        using var dir = new TempFolder();
        var first = dir.File("first.json");
        var second = dir.File("second.json");

        var run = DesktopProcess.RunWithoutDisplay("--headless", "--seconds", "30", "--data-dir", dir.Path, "--report", first);
        Assert.True(run.ExitCode == 0, run.Errors);
        // The first run ends 30 s past its start, so an offset of 630 s leaves 600 s of absence
        // plus the real time between the two launches. The range of 300 to 700 below leaves room
        // for a slow machine.
        run = DesktopProcess.RunWithoutDisplay("--headless", "--seconds", "5", "--data-dir", dir.Path, "--report", second, "--clock-offset", "630");
        Assert.True(run.ExitCode == 0, run.Errors);

        // The first run opens a new store, so there is no earlier session to have been away from.
        using (var json = JsonDocument.Parse(File.ReadAllText(first)))
            Assert.Equal(0, json.RootElement.GetProperty("offlineSeconds").GetInt64());
        using (var json = JsonDocument.Parse(File.ReadAllText(second)))
        {
            Assert.InRange(json.RootElement.GetProperty("offlineSeconds").GetInt64(), 300, 700);
            Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        }
        // Here run is the second run, and joining the streams leaves open which of them carries
        // the line.
        Assert.Contains("offlineTime:", run.Output + run.Errors);
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("NaN")]
    [InlineData("1e20")]
    public void A_clock_offset_that_is_no_number_of_seconds_is_a_usage_error(string offset)
    {
        // NaN and 1e20 both parse as doubles, so the host has to check the value as well as the
        // syntax. The message must name the flag at fault.
        var run = DesktopProcess.RunWithoutDisplay("--clock-offset", offset);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--clock-offset", run.Errors);
    }

    [Fact]
    public void A_headless_run_given_seconds_stops_after_that_much_game_time()
    {
        using var dir = new TempFolder();
        var report = dir.File("r.json");
        var run = DesktopProcess.RunWithoutDisplay("--headless", "--seconds", "2", "--data-dir", dir.Path, "--report", report);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // 2 s at 60 frames a second are exactly 120 frames, neither one short nor one over.
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt32());
    }
}
