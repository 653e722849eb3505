/*
 * Checks on the booted game that the camera frames the current stage at tall and wide window
 * sizes. The tests boot to battle, let the camera settle for 60 frames, then drag, scroll or
 * unlock turns and compare the main camera with the width the shown stage needs. That width comes
 * from the world model's current turn, so it has to be read again after an unlock. Input is sent
 * at a screen point only once the UI no longer covers it, otherwise the UI would take the drag.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;
using static Whirligig.Game.Tests.Camera.ViewChecks;
using EngineCamera = Whirligig.Engine.Camera;

namespace Whirligig.Game.Tests.Camera;

/// <summary>The booted game: each stage the world shows is framed, and the player can still pan and zoom within it.</summary>
public class CameraFramingBootTests
{
    /// <summary>
    /// Looks up the width by the model's current turn, so both a current world and a shown
    /// WorldComponent have to exist.
    /// </summary>
    private static float ShownStageWidth()
    {
        var world = WorldManager.Instance.CurrentWorldInfo!;
        var shown = EngineObject.FindObjectOfType<WorldComponent>()!;
        return shown.levelViewList[world.CurrentTurnID];
    }

    /// <summary>The new figure's showcase covers the screen after an unlock; the player closes it.</summary>
    private static void CloseShowcase(TestGame game, Vector2 point)
    {
        // An unlock without a showcase is fine and returns at once. Otherwise the btnOk click must
        // be accepted, and the wait afterwards keeps the next drag from landing on a closing
        // panel.
        var showcase = EngineObject.FindObjectOfType<UILock>();
        if (showcase == null) return;
        foreach (var button in showcase.GetComponentsInChildren<Whirligig.Engine.UI.Button>())
            if (button.name == "btnOk") Assert.True(Whirligig.Engine.UI.EventSystem.current!.Click(button.gameObject));
        Input.PlayScreen.WaitUntilOffUi(game, point);
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1280, 720)]
    public void Every_stage_change_frames_the_new_stage_and_the_player_can_still_pan_and_zoom_inside_it(int width, int height)
    {
        using var game = TestGame.BootToBattle(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var from = new Vector2(width * 0.5f, height * 0.55f);
        Input.PlayScreen.WaitUntilOffUi(game, from);
        // The camera glides to its framing, so it is given a second's worth of frames before being
        // measured.
        game.Step(60);
        var camera = EngineCamera.main!;
        var move = EngineObject.FindObjectOfType<CameraFieldOfViewMove>()!;
        AssertFits(camera, ShownStageWidth());

        var world = WorldManager.Instance.CurrentWorldInfo!;
        // The first unlock must lead to turn 2, and the loop goes on to turn 4.
        for (int stage = 2; stage <= 4; stage++)
        {
            // the player has wandered off and zoomed in before the next turn is unlocked
            game.Host.Drag(from, from + new Vector2(-width * 0.3f, height * 0.15f), moveFrames: 10);
            game.Step(12);
            // One wheel notch per frame, twenty in all, zooms in; the 30 frames after that let the
            // glide finish.
            for (int i = 0; i < 20; i++)
            {
                game.Host.Pointer.Scroll(1f);
                game.Step();
            }
            game.Step(30);
            // These two checks prove that the player really left the framing. Without them the
            // test could pass even if an unlock never brought the camera back.
            Assert.True(move.transform.localPosition.magnitude > 0.5f, "panned before stage " + stage + ": " + Whirligig.Engine.UI.EventSystem.current?.RaycastAt(from)?.GetPath());
            Assert.True(camera.fieldOfView < move.maxFieldOfView - 1f, "zoomed in");
            Assert.True(move.endFieldOfView >= move.minFieldOfView);

            // Skips the price check, so the test needs no gold.
            Assert.True(world.AddTurn(passCheckMoney: true));
            game.Step(90);

            Assert.Equal(stage, world.CurrentTurnID);
            AssertFits(camera, ShownStageWidth());
            // The rig's centre is its local origin, so a length near 0 means the pan was undone.
            Assert.True(move.transform.localPosition.magnitude < 1e-2f, "back at the centre");
            CloseShowcase(game, from);
        }
    }

    /// <summary>Where a world point falls on the screen, 0 to 1 each way, in front of the camera.</summary>
    private static void AssertOnScreen(EngineCamera camera, Vector3 point, string what)
    {
        // z is the distance in front of the camera. It must be tested too, because a point behind
        // the camera can still give x and y between 0 and 1.
        var p = camera.WorldToViewportPoint(point);
        Assert.True(p.z > 0f && p.x > 0f && p.x < 1f && p.y > 0f && p.y < 1f, $"{what} at {point} falls at {p} of the screen");
    }

    private static Bounds BoundsOf(Transform part)
    {
        var renderers = part.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        // The box starts from the first renderer, not an empty box, which would pull the world
        // origin into the result. Hence at least one renderer is required.
        var bounds = renderers[0].bounds;
        for (int i = 1; i < renderers.Length; i++) bounds.Encapsulate(renderers[i].bounds);
        return bounds;
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1280, 720)]
    public void The_whole_ride_shows_in_a_tall_and_in_a_wide_window_sphere_and_swinging_chairs_included(int width, int height)
    {
        using var game = TestGame.BootToBattle(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        game.Step(60);
        var camera = EngineCamera.main!;
        AssertFits(camera, ShownStageWidth());
        // Only in the tall window does the width limit the view, so only there must the stage fill
        // it.
        if (height > width) AssertWidthFills(camera, ShownStageWidth());
        var stage = EngineObject.FindObjectOfType<WorldComponent>()!.ActiveLevel!;

        var sphere = BoundsOf(stage.GeoSphere001!);
        // The highest point is taken from the bounding box: its top, above the middle.
        AssertOnScreen(camera, new Vector3(sphere.center.x, sphere.max.y, sphere.center.z), "the top of the sphere");
        // a whole turn of the ride, so that every chair passes the left and right edges
        for (int sample = 0; sample < 12; sample++)
        {
            foreach (var chair in stage.seatList)
            {
                // The centre of the chair's box is tested, so the outer parts of a chair may still
                // cross the edge.
                var seat = BoundsOf(chair.transform);
                AssertOnScreen(camera, seat.center, chair.name);
            }
            game.Host.StepSeconds(0.5f);
        }
    }

    [Fact]
    public void Zooming_out_with_the_wheel_stops_at_the_stages_framing()
    {
        using var game = TestGame.BootToBattle();
        game.Step(60);
        var camera = EngineCamera.main!;
        // Read after settling, as this is the widest view the wheel may return to.
        float framed = camera.fieldOfView;

        for (int i = 0; i < 30; i++)
        {
            // Negative notches zoom out; thirty of them push well against the limit.
            game.Host.Pointer.Scroll(-1f);
            game.Step();
        }
        game.Step(30);

        Assert.Equal(framed, camera.fieldOfView, 2);
        AssertFits(camera, ShownStageWidth());
    }
}
