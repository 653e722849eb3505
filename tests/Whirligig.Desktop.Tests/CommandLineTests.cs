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
        var run = DesktopProcess.RunWithoutDisplay(args);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Errors.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains("usage: whirligig", lines[0]);
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_suggests_xvfb_run()
    {
        using var dir = new TempDir();
        var run = DesktopProcess.RunWithoutDisplay("--frames", "5", "--data-dir", dir.Path);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Errors.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.DoesNotContain("Exception", run.Errors + run.Output);
    }

    [Fact]
    public void A_headless_run_keeps_its_store_in_the_data_dir_and_writes_the_report()
    {
        using var dir = new TempDir();
        var report = dir.File("r.json");
        var run = DesktopProcess.RunWithoutDisplay("--headless", "--frames", "30", "--data-dir", dir.Path, "--report", report, "--seed", "7");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.True(File.Exists(dir.File("whirligig.db")));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        Assert.Equal(0.5, root.GetProperty("gameSeconds").GetDouble(), 2);
        Assert.True(root.TryGetProperty("gameState", out _));
        Assert.True(root.GetProperty("warnings").GetInt32() >= 0);
        Assert.True(root.GetProperty("errors").GetInt32() >= 0);
    }

    [Fact]
    public void A_headless_run_given_seconds_stops_after_that_much_game_time()
    {
        using var dir = new TempDir();
        var report = dir.File("r.json");
        var run = DesktopProcess.RunWithoutDisplay("--headless", "--seconds", "2", "--data-dir", dir.Path, "--report", report);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt32());
    }
}
