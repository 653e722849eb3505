using System.Text.Json;
using Xunit.Abstractions;

namespace Whirligig.Desktop.Tests.EndToEnd;

/// <summary>
/// A window run captured to a WAV file tells, in its report, which sound started when on the
/// file's clock, so a person can cut the file at each effect and measure it (tools/audio-check.py).
/// </summary>
public class AudioCaptureWindowTests
{
    private readonly ITestOutputHelper output;

    public AudioCaptureWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_report_of_a_captured_run_places_each_sound_inside_the_capture()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        var wav = dir.File("run.wav");
        var report = dir.File("report.json");

        // taps speed the ride, and each tap ticks
        var run = DesktopProcess.RunWindowed("--data-dir", dir.Path, "--debug-world", "1", "--debug-turn", "2", "--msaa", "0",
            "--debug-taps", "--seconds", "4", "--audio-capture", wav, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // 16-bit mono at 22 050 a second after a 44-byte header
        double seconds = (new FileInfo(wav).Length - 44) / 2.0 / 22050;
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var log = doc.RootElement.GetProperty("soundLog");
        output.WriteLine($"{seconds:F2} s captured, {log.GetArrayLength()} sounds: {log}");
        Assert.InRange(seconds, 3.5, 4.6);
        Assert.Contains(log.EnumerateArray(), e => e.GetProperty("clip").GetString() == "tick");
        foreach (var e in log.EnumerateArray()) Assert.InRange(e.GetProperty("at").GetDouble(), 0, seconds);
    }
}
