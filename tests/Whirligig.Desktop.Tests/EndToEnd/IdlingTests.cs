using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Whirligig.Desktop.Tests.EndToEnd;

/// <summary>
/// An idle game earns while the player looks elsewhere: in a real window under an X server of its
/// own, the game keeps producing after another window has taken the focus, and a minimised game
/// keeps producing while it draws at most five frames a second. A bare X server has no window
/// manager to minimise with, so the minimised run uses the host's hidden --debug-minimised, which
/// takes the same path as a minimised window. Skipped, with the reason, without Xvfb or xdotool.
/// </summary>
public class IdlingTests
{
    private readonly ITestOutputHelper output;

    public IdlingTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void A_window_that_loses_the_focus_to_another_keeps_earning()
    {
        var why = XServer.WhyNot();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        using var other = new TempFolder();
        var report = dir.File("report.json");
        using var x = XServer.Start();

        var game = x.Run("--data-dir", dir.Path, "--debug-world", "1", "--debug-turn", "2", "--msaa", "0",
            "--report", report, "--report-every", "1", "--seconds", "300");
        var window = x.WaitForWindowOf(game, TimeSpan.FromSeconds(30));
        x.Tool("windowfocus", window);
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var elsewhere = x.Run("--data-dir", other.Path, "--demo-scene", "--msaa", "0", "--seconds", "300");
        var otherWindow = x.WaitForWindowOf(elsewhere, TimeSpan.FromSeconds(30));
        x.Tool("windowfocus", otherWindow);
        Thread.Sleep(TimeSpan.FromSeconds(3));

        var first = ReadReport(report);
        Thread.Sleep(TimeSpan.FromSeconds(30));
        var second = ReadReport(report);
        output.WriteLine($"first: {first}\nsecond: {second}");

        Assert.False(first.focused, "the game still had the focus after another window took it");
        Assert.False(second.focused);
        Assert.True(second.unfocusedSeconds >= 30, $"unfocused for {second.unfocusedSeconds} s");
        Assert.InRange(second.gameSeconds - first.gameSeconds, 25, 40);
        Assert.True(second.gold > first.gold, $"gold {first.gold} then {second.gold}");
        Assert.True(second.producedGold > first.producedGold);
        Assert.Equal(0, second.errors);
    }

    [SkippableFact]
    public void A_minimised_window_keeps_earning_and_draws_at_most_five_frames_a_second()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        var report = dir.File("report.json");

        var run = DesktopProcess.RunWindowed("--data-dir", dir.Path, "--debug-world", "1", "--debug-turn", "2", "--msaa", "0",
            "--debug-minimised", "--seconds", "8", "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var r = ReadReport(report);
        output.WriteLine(r.ToString());
        Assert.True(r.minimised);
        Assert.True(r.minimisedSeconds >= 7, $"minimised for {r.minimisedSeconds} s");
        double fps = r.minimisedFrames / r.minimisedSeconds;
        Assert.InRange(fps, 3.5, 5.2);
        Assert.True(r.gameSeconds >= 7.9, $"game time {r.gameSeconds} s");
        // a figure of turn 0 yields every 6 s at rest; the stage is well filled
        Assert.True(r.producedGold > 0, "nothing was produced while minimised");
        Assert.Equal(0, r.errors);
    }

    private sealed record Figures(bool focused, bool minimised, double gameSeconds, double gold, double producedGold,
        double unfocusedSeconds, double minimisedSeconds, int minimisedFrames, int errors);

    /// <summary>The report as it stands; a run that has not written one yet is waited for a little.</summary>
    private static Figures ReadReport(string path)
    {
        var watch = Stopwatch.StartNew();
        while (!File.Exists(path) && watch.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(200);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var r = json.RootElement;
        return new Figures(r.GetProperty("focused").GetBoolean(), r.GetProperty("minimised").GetBoolean(),
            r.GetProperty("gameSeconds").GetDouble(), r.GetProperty("gold").GetDouble(), r.GetProperty("producedGold").GetDouble(),
            r.GetProperty("unfocusedSeconds").GetDouble(), r.GetProperty("minimisedSeconds").GetDouble(),
            r.GetProperty("minimisedFrames").GetInt32(), r.GetProperty("errors").GetInt32());
    }
}
