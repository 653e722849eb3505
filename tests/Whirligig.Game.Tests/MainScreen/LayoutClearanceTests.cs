/*
 * Lays out the play screen at several window sizes and compares screen rectangles. The ride test
 * samples a turning ride, projects the sphere and the working figures through ScreenBox, and lets
 * Check note each overlap with the rectangles that Panels takes from the draw list. The badge and
 * wait tests compare the boxes of named objects through BoxOf instead, after switching on those
 * that may be hidden. The ride and badge tests gather their problems in a list, so one failure can
 * name several overlaps.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>
/// At each window shape the game is played in, nothing of the play screen stands on the ride's top
/// (its sphere) or on a seated figure, over a whole revolution of a well-filled ride; and every
/// panel that lies over the scene is opaque.
/// </summary>
public class LayoutClearanceTests
{
    public static TheoryData<int, int> Sizes => new() { { 450, 800 }, { 800, 800 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Nothing_on_the_play_screen_covers_the_rides_top_or_its_figures(int width, int height)
    {
        // Seats 6, 4, 2 and 1 riders of turns 0 to 3, 13 in all; topTurn 3 opens just those turns.
        using var game = MainGame.Start(gold: 5000, riders: new[] { 6, 4, 2, 1 }, topTurn: 3,
            options: new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        game.Host.StepSeconds(1f);
        var stage = game.World.worldPrefab!.ActiveLevel!;
        var cam = Whirligig.Engine.Camera.main!;
        var problems = new List<string>();

        // a revolution takes six seconds at rest: every chair passes every place
        for (int frame = 0; frame < 6 * 60; frame += 5)
        {
            // Five frames pass before each sample, so 360 / 5 gives 72 samples, and the one
            // reported as frame 0 is taken after the fifth step. The panels are read again each
            // time, as the screen may draw something else by then.
            game.Step(5);
            var panels = Panels();
            Check(problems, panels, "the sphere", ScreenBox(cam, stage.GeoSphere001!), frame);
            foreach (var chair in stage.seatList)
                if (chair.seatManComponent is { } figure && figure.State == SeatManState.Work)
                    Check(problems, panels, "a figure of turn " + figure.TurnID, ScreenBox(cam, figure.transform, shrink: 0.2f), frame);
            // Ends the run early once the message has enough to go on. The check comes after all
            // chairs of a sample, so the list can hold more than six entries.
            if (problems.Count > 5) break;
        }
        Assert.True(problems.Count == 0, $"{width}x{height}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Every_panel_over_the_scene_is_opaque()
    {
        using var game = MainGame.Start(gold: 5000, riders: new[] { 6 });
        foreach (var path in new[] { "UIMain/GoldPanel/Bg", "UIMain/DiamondPanel/Bg", "UIMain/WorldBar/WorldName/Bg", "UIMain/TaskPanel/Bg" })
        {
            // A path that finds nothing is passed over, so the opacity rule holds for the panels
            // that are present.
            var go = UiPaths.Find(path);
            if (go == null) continue;
            Assert.Equal(1f, go.GetComponent<Image>()!.color.a);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_cards_free_badge_hides_no_title_no_other_badge_and_not_the_tip_line(int width, int height)
    {
        using var game = MainGame.Start(options: new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var cards = new[] { MainGame.Runner, MainGame.SizeUp, MainGame.Income, MainGame.Merge };
        foreach (var card in cards)
        {
            // The card constants end in a slash so that child names can be appended; it is trimmed
            // to reach the card itself. Card and badge are forced on because the state of a new
            // game need not show them.
            MainGame.Find(card.TrimEnd('/')).SetActive(true);
            MainGame.Find(card + "btn_free1").SetActive(true);
        }
        MainGame.Find("UIMain/TipBar").SetActive(true);
        game.Step();

        var problems = new List<string>();
        foreach (var card in cards)
        {
            var badge = BoxOf(card + "btn_free1");
            foreach (var other in cards)
            {
                // The title check includes the badge's own card, while the badge check skips it,
                // since a rectangle would overlap itself.
                if (badge.Overlaps(BoxOf(other + "Btn_Main/lb_Title"))) problems.Add($"{card}btn_free1 covers {other}'s title");
                if (other != card && badge.Overlaps(BoxOf(other + "btn_free1"))) problems.Add($"{card}btn_free1 covers {other}btn_free1");
            }
            if (badge.Overlaps(BoxOf("UIMain/TipBar"))) problems.Add($"{card}btn_free1 covers the tip line");
        }
        Assert.True(problems.Count == 0, $"{width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>The next world's wait stands clear of the menu button and its gold ring, and of the task panel.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    [InlineData(360, 480)]
    [InlineData(360, 640)]
    [InlineData(600, 800)]
    public void The_next_worlds_wait_covers_neither_the_menu_button_nor_the_task_panel(int width, int height)
    {
        using var game = MainGame.StartProducing(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        game.Host.StepSeconds(1f);
        var wait = "UIMain/WorldBar/unlock/UnlockWait";
        // Without this check the overlap test could pass on a wait line that is not shown at all.
        Assert.True(MainGame.Active(wait));
        // The glow is off while no badge is lit, so it is switched on here to have its ring
        // measured as the player would see it.
        MainGame.Find("UIMain/Menu/glow").SetActive(true);
        game.Step();

        foreach (var other in new[] { "UIMain/Menu/" + MenuComponent.MenuButtonName, "UIMain/Menu/glow", "UIMain/TaskPanel" })
            Assert.False(BoxOf(wait).Overlaps(BoxOf(other)), $"{width}x{height}: the wait at {BoxOf(wait)} covers {other} at {BoxOf(other)}");
    }

    private static Rect BoxOf(string path) => UiGeometry.ScreenRectOf((RectTransform)MainGame.Find(path).transform);

    private static void Check(List<string> problems, List<(Rect rect, string path)> panels, string what, Rect? box, int frame)
    {
        // No box means that nothing was found to measure or that part of it lies behind the
        // camera, so there is nothing to compare.
        if (box is not Rect b) return;
        foreach (var (rect, path) in panels)
            if (rect.Overlaps(b)) problems.Add($"frame {frame}: {path} at {rect} covers {what} at {b}");
    }

    /// <summary>The play screen's drawn pictures that hide what is under them (the invisible hit areas left out).</summary>
    private static List<(Rect, string)> Panels()
    {
        var found = new List<(Rect, string)>();
        var list = UiDrawList.Build();
        foreach (ref readonly var batch in list.canvases)
        {
            // Items of other canvases are passed over; only what the play screen itself draws can
            // be reported.
            if (batch.canvas.gameObject.name != "UIMain_Canvas") continue;
            foreach (ref readonly var item in list.ItemsOf(batch))
            {
                // soft drop shadows (a third opaque) are left out: they darken, they do not hide
                if (item.kind == UiDrawKind.Text || item.color.a < 0.5f) continue;
                found.Add((item.rect, item.graphic.gameObject.GetPath().Replace("----------Manager---------/UI/UIMain_Canvas/", "")));
            }
        }
        return found;
    }

    /// <summary>The window rectangle of everything drawn under a transform, shrunk a little from its box's corners.</summary>
    private static Rect? ScreenBox(Whirligig.Engine.Camera cam, Transform root, float shrink = 0f)
    {
        // The limits start inside out so that the first corner sets all four. If x0 is still above
        // x1 after the loop, no mesh was found and the result is null.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.bounds;
            for (int k = 0; k < 8; k++)
            {
                // Each bit of k picks the low or high side of one axis: k = 5, binary 101, takes
                // max x, min y and max z. Counting from 0 to 7 gives all eight corners.
                var corner = new Vector3((k & 1) == 0 ? b.min.x : b.max.x, (k & 2) == 0 ? b.min.y : b.max.y, (k & 4) == 0 ? b.min.z : b.max.z);
                var s = cam.WorldToScreenPoint(corner);
                // A corner level with or behind the camera has no usable screen position, so the
                // whole box is given up and not built from the remaining corners.
                if (s.z <= 0f) return null;
                x0 = Math.Min(x0, s.x); y0 = Math.Min(y0, s.y); x1 = Math.Max(x1, s.x); y1 = Math.Max(y1, s.y);
            }
        }
        if (x0 > x1) return null;
        // The shrink is a share of the full size, half of it taken from each side: 0.2 on a box
        // 100 wide removes 10 left and 10 right and leaves 80. The box around projected corners is
        // looser than the mesh inside it.
        float dx = (x1 - x0) * shrink * 0.5f, dy = (y1 - y0) * shrink * 0.5f;
        return Rect.MinMaxRect(x0 + dx, y0 + dy, x1 - dx, y1 - dy);
    }
}
