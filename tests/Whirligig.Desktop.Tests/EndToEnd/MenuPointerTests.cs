using System.Text.Json;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Xunit.Abstractions;

namespace Whirligig.Desktop.Tests.EndToEnd;

/// <summary>
/// Every form behind the play screen's menu, opened and closed with the mouse in a real window, as a
/// new player would: each button of the column (which stands open in a landscape window) opens its
/// form, the form's close button closes it. Each pair of clicks is made three times, so that a pair made
/// while the game was still starting on a busy machine is made good by a later one. Skipped, with
/// the reason, without Xvfb or xdotool.
/// </summary>
public class MenuPointerTests
{
    private const int Width = 1280, Height = 720;
    private const string CloseButton = "btnClose";

    private readonly ITestOutputHelper output;

    public MenuPointerTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void Each_menu_button_opens_its_form_and_the_forms_close_button_closes_it()
    {
        var why = XServer.WhyNot();
        Skip.If(why != null, why);
        var layout = Layout();
        Assert.NotEmpty(layout.forms);
        using var dir = new TempFolder();
        var report = dir.File("report.json");
        using var x = XServer.Start();

        // three rounds of two clicks of about 1.8 s each per form, with room for a slow start
        float seconds = 20f + 14f * layout.forms.Count;
        // no advertisement is ready: the interstitial due on the 21st counted click would cover the menu
        var game = x.Run("--data-dir", dir.Path, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report, "--ads", "none",
            "--width", Width.ToString(), "--height", Height.ToString());
        var window = x.WaitForWindow("Whirligig", TimeSpan.FromSeconds(30));
        Thread.Sleep(TimeSpan.FromSeconds(3));
        for (int round = 0; round < 3; round++)
        {
            foreach (var (name, button, close) in layout.forms)
            {
                Click(x, window, button);
                Thread.Sleep(1500);
                Click(x, window, close);
                Thread.Sleep(1100);
                output.WriteLine($"{name}: button at {button}, close at {close}");
            }
        }
        Assert.True(game.WaitForExit(150_000), "the game did not quit after its time");
        output.WriteLine(game.StandardOutput.ReadToEnd().Trim());

        Assert.Equal(0, game.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var shown = Names(root.GetProperty("formsShown"));
        var open = Names(root.GetProperty("formsOpen"));
        var seen = "shown " + string.Join(", ", shown) + "; open at the end " + string.Join(", ", open);
        output.WriteLine(seen);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        foreach (var (name, _, _) in layout.forms)
        {
            Assert.True(shown.Contains(name), name + " never showed: " + seen);
            Assert.False(open.Contains(name), name + " is still open: " + seen);
        }
    }

    [SkippableFact]
    public void The_menu_keys_and_F3_open_their_forms_and_Escape_closes_them()
    {
        var why = XServer.WhyNot();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        var report = dir.File("report.json");
        using var x = XServer.Start();

        var game = x.Run("--data-dir", dir.Path, "--seconds", "36", "--report", report);
        var window = x.WaitForWindow("Whirligig", TimeSpan.FromSeconds(30));
        Thread.Sleep(TimeSpan.FromSeconds(4));
        // xdotool's key is a press and a release a few milliseconds apart, quicker than a frame; the
        // keys go twice, so that a round pressed while a busy machine was still starting is made good
        for (int round = 0; round < 2; round++)
        {
            foreach (var key in new[] { "t", "s", "w", "a" })
            {
                x.Tool("key", "--window", window, key);
                Thread.Sleep(1200);
                x.Tool("key", "--window", window, "Escape");
                Thread.Sleep(1000);
            }
        }
        x.Tool("key", "--window", window, "F3");
        Assert.True(game.WaitForExit(90_000), "the game did not quit after its time");

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var shown = Names(json.RootElement.GetProperty("formsShown"));
        var open = Names(json.RootElement.GetProperty("formsOpen"));
        var seen = "shown " + string.Join(", ", shown) + "; open at the end " + string.Join(", ", open);
        foreach (var form in new[] { "UITask", "UIStore", "UISpin", "UIAchievement", "UIFPS" })
            Assert.True(shown.Contains(form), form + " never showed: " + seen);
        Assert.True(shown.IndexOf("UIFPS") == shown.Count - 1, seen);
        Assert.Equal(new[] { "UIEffect", "UIMain", "UIFPS" }, open);
    }

    private static void Click(XServer x, string window, Vector2 at)
    {
        int px = (int)MathF.Round(at.x), py = Height - (int)MathF.Round(at.y);
        x.Tool("mousemove", "--window", window, px.ToString(), py.ToString(), "sleep", "0.3", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
    }

    private static List<string> Names(JsonElement array)
    {
        var names = new List<string>();
        foreach (var e in array.EnumerateArray()) names.Add(e.GetString()!);
        return names;
    }

    /// <summary>
    /// Where each menu button and each form's close button sit in a 1280 × 720 window, from the
    /// game's own layout booted headless at that size (pixels from the bottom left).
    /// </summary>
    private static (Vector2 menu, List<(string name, Vector2 button, Vector2 close)> forms) Layout()
    {
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        host.Boot(Whirligig.Game.GameBoot.Boot);
        Assert.True(host.StepUntil(() => GameStateMgr.Instance.CurState == GameState.Battle
            && EventSystem.current != null && EventSystem.current.RaycastAt(new Vector2(Width / 2f, Height * 0.6f)) == null, 900), "the loading cover did not go");
        var menu = UI.Instance.GetForm<UIMain>()!.GetComponentInChildren<MenuComponent>()!;
        Assert.False(menu.folded, "in landscape the menu stands open");
        var menuAt = TopAt(menu.btnMenu!);
        var forms = new List<(string, Vector2, Vector2)>();
        foreach (var entry in menu.buttons)
        {
            var buttonAt = TopAt(entry.button!);
            UI.Instance.ShowForm(entry.formName);
            host.Step(60);
            var form = UI.Instance.showUIList[^1].baseUI!;
            Assert.Equal(entry.formName, form.GetType().Name);
            var close = Find(form.transform, CloseButton);
            Assert.True(close != null, entry.formName + " has no " + CloseButton);
            forms.Add((entry.formName, buttonAt, TopAt(close!.GetComponent<Button>()!)));
            form.CloseForm();
            host.Step(60);
        }
        return (menuAt, forms);
    }

    /// <summary>The centre of a button, which must be the top-most thing there so that the window's click lands on it.</summary>
    private static Vector2 TopAt(Button button)
    {
        var rect = RectTransformUtility.GetScreenRect((RectTransform)button.transform);
        Assert.True(rect.xMin >= 0 && rect.xMax <= Width && rect.yMin >= 0 && rect.yMax <= Height, button.gameObject.GetPath() + " at " + rect);
        var top = EventSystem.current!.RaycastAt(rect.center);
        for (Transform? p = top?.transform; p != null; p = p.parent)
            if (ReferenceEquals(p, button.transform)) return rect.center;
        throw new Xunit.Sdk.XunitException(button.gameObject.GetPath() + " is covered at its centre by " + top?.GetPath());
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name && t.gameObject.activeInHierarchy) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
