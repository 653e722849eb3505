using System.Diagnostics;
using System.Text.Json;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Xunit.Abstractions;

namespace Whirligig.Desktop.Tests.EndToEnd;

/// <summary>
/// The game played as a new player would, in a real window under an X server of its own: the
/// mouse is moved and clicked by xdotool, so the click goes through the window system, the
/// backend's input and the event system like a person's. Skipped, with the reason, without Xvfb or xdotool.
/// </summary>
public class RealPointerTests
{
    private const string AddItemButton = "UIMain/btnRunner/Btn_Main";
    private const int Width = 450, Height = 800;

    private readonly ITestOutputHelper output;

    public RealPointerTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void Clicking_the_add_rider_button_with_the_mouse_after_gold_has_come_in_adds_a_figure()
    {
        var why = XServer.WhyNot();
        Skip.If(why != null, why);
        var button = AddItemButtonCentre();
        using var dir = new TempFolder();
        var report = dir.File("report.json");
        using var x = XServer.Start();

        var game = x.Run("--data-dir", dir.Path, "--seconds", "24", "--report", report, "--report-every", "0.5", "--print-fps");
        var window = x.WaitForWindow("Whirligig", TimeSpan.FromSeconds(30));
        // a figure of turn 0 yields 30 gold a revolution of 6 s; the first figure costs 20: the
        // running report says when the gold has come in
        Assert.True(WaitForGold(report, 20, TimeSpan.FromSeconds(40)), "the gold never reached 20");
        int px = (int)MathF.Round(button.x), py = Height - (int)MathF.Round(button.y);
        x.Tool("mousemove", "--window", window, px.ToString(), py.ToString(), "sleep", "0.3",
            "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        Assert.True(game.WaitForExit(90_000), "the game did not quit after its 24 seconds");
        output.WriteLine(game.StandardOutput.ReadToEnd().Trim());

        Assert.Equal(0, game.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("Battle", root.GetProperty("gameState").GetString());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        var turn0 = root.GetProperty("turns")[0];
        Assert.Equal(2, turn0.GetProperty("items").GetInt32());
        Assert.Equal(2, root.GetProperty("seatedFigures").GetInt32());
    }

    /// <summary>Polls the report the running game rewrites until its gold reaches the amount.</summary>
    private static bool WaitForGold(string report, double gold, TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            try
            {
                using var json = JsonDocument.Parse(File.ReadAllText(report));
                if (json.RootElement.TryGetProperty("gold", out var g) && g.GetDouble() >= gold) return true;
            }
            catch (Exception e) when (e is IOException or JsonException) { }
            Thread.Sleep(200);
        }
        return false;
    }

    /// <summary>Where the add-rider button sits in a 450 × 800 window, from the game's own layout booted headless at that size (pixels from the bottom left).</summary>
    private static Vector2 AddItemButtonCentre()
    {
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        host.Boot(Whirligig.Game.GameBoot.Boot);
        var ride = new Vector2(Width / 2f, Height * 0.6f);
        Assert.True(host.StepUntil(() => ComponundWorld.GameStateMgr.Instance.CurState == ComponundWorld.GameState.Battle
            && EventSystem.current != null && EventSystem.current.RaycastAt(ride) == null, 900), "the loading cover did not go");
        var go = UiPaths.Find(AddItemButton);
        Assert.NotNull(go);
        var rect = RectTransformUtility.GetScreenRect((RectTransform)go!.transform);
        Assert.True(rect.width > 20 && rect.height > 20 && rect.xMin >= 0 && rect.xMax <= Width, "button rectangle " + rect);
        // nothing covers the button's centre, so the window's click lands on it
        var top = EventSystem.current?.RaycastAt(rect.center);
        Assert.True(top != null && top.GetPath().Contains("btnRunner", StringComparison.Ordinal), "at the centre: " + top?.GetPath());
        return rect.center;
    }
}
