using System.Globalization;
using System.Text.RegularExpressions;

namespace Whirligig.Desktop.Tests;

/// <summary>
/// The real window under Xvfb: a scene with a lit sphere, a button and a text is drawn and saved;
/// the screenshot shows the sphere's colour at its projected centre and the button's inside its
/// rectangle. Skipped, with the reason, where no X server can be started.
/// </summary>
public partial class WindowSmokeTests
{
    [SkippableFact]
    public void The_demo_scene_renders_the_lit_sphere_and_the_button_where_they_project()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");

        var run = DesktopProcess.RunWindowed("--demo-scene", "--frames", "20", "--screenshot", shot, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var m = Placement().Match(run.Output);
        Assert.True(m.Success, "no placement line in: " + run.Output);
        int Int(string g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var png = PngImage.Load(shot);
        Assert.Equal(450, png.Width);
        Assert.Equal(800, png.Height);

        var sphere = png[Int("sx"), Int("sy")];
        // red, and brighter than the ambient light alone would make it
        Assert.True(sphere.r > 150 && sphere.r > 2 * sphere.g && sphere.r > 2 * sphere.b, $"sphere centre is {sphere}");

        // inside the button, clear of its caption in the middle
        int bx = Int("bx") + 12, by = Int("by") + Int("bh") / 2;
        var button = png[bx, by];
        Assert.True(Near(button, 26, 89, 242, 14), $"button pixel is {button}");
        var outside = png[Int("bx") - 12, by];
        Assert.False(Near(outside, 26, 89, 242, 40), $"the pixel left of the button is {outside}");
    }

    private static bool Near((byte r, byte g, byte b, byte a) p, int r, int g, int b, int tolerance)
        => Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance;

    [GeneratedRegex(@"demo: sphere (?<sx>\d+),(?<sy>\d+) button (?<bx>\d+),(?<by>\d+),(?<bw>\d+),(?<bh>\d+)")]
    private static partial Regex Placement();
}
