/*
 * Asks the program for windows of several sizes and reads the size it really got from the JSON
 * report, not from the screen.
 */
using System.Text.Json;

namespace Whirligig.Desktop.Tests;

/// <summary>The window never opens smaller than 360 × 480, so the play screen's text stays legible.</summary>
public class WindowSizeTests
{
    /// <summary>
    /// Width and height are raised separately: 1280 × 400 keeps its width and becomes 1280 × 480,
    /// while 500 × 700 passes unchanged.
    /// </summary>
    [SkippableTheory]
    [InlineData(200, 300, 360, 480)]
    [InlineData(1280, 400, 1280, 480)]
    [InlineData(500, 700, 500, 700)]
    public void A_window_asked_for_below_the_least_size_opens_at_it(int width, int height, int expectedWidth, int expectedHeight)
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        var report = dir.File("report.json");

        var run = DesktopProcess.RunWindowed("--data-dir", dir.Path, "--frames", "5", "--msaa", "0",
            "--width", width.ToString(), "--height", height.ToString(), "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The report holds the size as an array, width first.
        var window = json.RootElement.GetProperty("window");
        Assert.Equal(expectedWidth, window[0].GetInt32());
        Assert.Equal(expectedHeight, window[1].GetInt32());
    }
}
