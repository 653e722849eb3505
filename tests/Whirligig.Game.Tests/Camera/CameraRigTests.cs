/*
 * Drives the camera rig from CameraRigBuilder.Build through framing, zoom, pan, window changes and
 * simulated pointers. Requests reach it as EventManager events or as input queued on the host, and
 * Step then lets the view glide to its target. The tests therefore check the move component's
 * target fields at once, but the camera itself after enough frames to settle. Expected angles and
 * screen edges come from ViewChecks, which reads the camera's current position and the screen
 * size, so the moment of measuring matters.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;
using static Whirligig.Game.Tests.Camera.ViewChecks;

namespace Whirligig.Game.Tests.Camera;

/// <summary>The main camera's rig as the scene builds it: framing requests, zoom and pan limits, and real input.</summary>
public class CameraRigTests
{
    /// <summary>
    /// Inside this class the name Screen means this method, so the tests write the engine's screen
    /// type out in full. Camera needs the same, because the enclosing namespace ends in that name.
    /// </summary>
    private static TestGame Screen(int width, int height, bool handheld = false)
        => TestGame.Bare(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Handheld = handheld });

    private static void Frame(float fieldOfView) => EventManager.Instance.EmitEvent(EventEnum.CameraFieldOfViewChange, fieldOfView);

    /// <summary>
    /// Steps first and emits after, so the last zoom has changed the target but no frame has yet
    /// moved the camera towards it. Callers that check the camera itself step again.
    /// </summary>
    private static void Repeat(TestGame game, EventEnum zoom, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            EventManager.Instance.EmitEvent(zoom);
        }
    }

    [Fact]
    public void The_builder_makes_a_tagged_main_camera_above_and_behind_the_ride_looking_down_at_it()
    {
        using var game = Screen(750, 1334);
        var scene = new GameObject("Scene").transform;

        var camera = CameraRigBuilder.Build(scene);

        Assert.Same(camera, Whirligig.Engine.Camera.main);
        Assert.NotNull(camera.GetComponent<CameraBrain>());
        var rig = scene.Find(CameraRigBuilder.RigName)!;
        var move = rig.GetComponent<CameraFieldOfViewMove>()!;
        Assert.Same(rig.Find(CameraRigBuilder.VirtualCameraName)!.GetComponent<VirtualCamera>(), move.usingCamera);
        Assert.NotNull(rig.GetComponent<CameraViewFraming>());
        Assert.True(camera.transform.position.y > 5f && camera.transform.position.z < -5f);
        var toRide = (Vector3.zero - camera.transform.position).normalized;
        // A dot product above 0.99 means the camera looks within about 8 degrees of the origin,
        // where the ride stands.
        Assert.True(Vector3.Dot(camera.transform.forward, toRide) > 0.99f);
        game.Step();
        Assert.Same(move.usingCamera, camera.GetComponent<CameraBrain>()!.activeVirtualCamera);
    }

    /// <summary>
    /// Width decides the framing when the screen's height over width exceeds HeightRatio, whatever
    /// the stage or distance. 1334 / 750 = 1.78 does, while 720 / 1280 = 0.56 and 800 / 800 = 1 do
    /// not.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 13f, true)]
    [InlineData(750, 1334, 30f, true)]
    [InlineData(1280, 720, 17f, false)]
    [InlineData(1280, 720, 30f, false)]
    [InlineData(800, 800, 15f, false)]
    public void A_framing_request_glides_the_main_camera_until_the_whole_stage_shows(int width, int height, float stage, bool widthFills)
    {
        using var game = Screen(width, height);
        var camera = CameraRigBuilder.Build(null);
        float asked = Framing(camera, stage);
        // Taken before any frame moves the camera. MathF.Max hands back one of its inputs
        // unchanged, so the exact float comparison with the asked value below is sound.
        float whole = WholeStage(camera, stage);

        Frame(asked);
        game.Step();
        // One frame in, the view must still be on its way: a jump straight to the target fails
        // here.
        Assert.NotEqual(whole, camera.fieldOfView, 1);
        game.Step(60);

        // a tall window keeps the world's own framing; a wide one opens up until the stage's height fits
        Assert.Equal(widthFills, asked == whole);
        Assert.Equal(whole, camera.fieldOfView, 2);
        AssertFits(camera, stage);
        if (widthFills) AssertWidthFills(camera, stage);
    }

    [Fact]
    public void After_a_framing_the_player_zooms_in_to_half_of_it_and_out_back_to_it_but_no_further()
    {
        using var game = Screen(750, 1334);
        var camera = CameraRigBuilder.Build(null);
        var move = EngineObject.FindObjectOfType<CameraFieldOfViewMove>()!;
        float framing = Framing(camera, 16f);
        Frame(framing);

        Repeat(game, EventEnum.EnlargeScreen, 10);
        // Ten requests must land strictly between the limits, which shows that zooming goes in
        // steps. The thirty that follow are enough to run into the lower limit.
        Assert.True(move.endFieldOfView < framing && move.endFieldOfView > framing * 0.5f);
        Repeat(game, EventEnum.EnlargeScreen, 30);
        Assert.Equal(framing * 0.5f, move.endFieldOfView, 3);
        game.Step(60);
        Assert.Equal(framing * 0.5f, camera.fieldOfView, 2);

        // Sixty requests are more than the way back needs, so ending exactly on the framing shows
        // the upper limit holding.
        Repeat(game, EventEnum.ShrinkScreen, 60);
        Assert.Equal(framing, move.endFieldOfView, 3);
        game.Step(60);
        Assert.Equal(framing, camera.fieldOfView, 2);
    }

    [Fact]
    public void Pans_are_limited_to_a_quarter_of_the_framed_ground_each_way_and_a_new_framing_recentres()
    {
        using var game = Screen(750, 1334);
        var camera = CameraRigBuilder.Build(null);
        var move = EngineObject.FindObjectOfType<CameraFieldOfViewMove>()!;
        float framing = Framing(camera, 14f);
        Frame(framing);
        float distance = CameraRigBuilder.ViewOffset.magnitude;
        // Width of ground seen at the ride's distance: the vertical angle is turned into a
        // horizontal one for this screen shape, then width = 2 * distance * tan(angle / 2).
        float ground = 2f * distance * MathF.Tan(Whirligig.Engine.Camera.VerticalToHorizontalFieldOfView(framing, 750f / 1334f) * 0.5f * Mathf.Deg2Rad);

        EventManager.Instance.EmitEvent(EventEnum.TouchStartWithOutUI, new Vector3(700f, 600f, 0f));
        // The pointer moves by -5700 across and +8400 up, far past both limits. The view goes the
        // opposite way on each axis, so x stops at plus a quarter of the ground and z at minus a
        // quarter.
        EventManager.Instance.EmitEvent(EventEnum.TouchMoveWithOutUI, new Vector3(-5000f, 9000f, 0f));
        Assert.Equal(ground * 0.25f, move.currentPos.x, 3);
        Assert.Equal(-ground * 0.25f, move.currentPos.z, 3);
        Repeat(game, EventEnum.EnlargeScreen, 60);
        game.Step(60);
        // With both axes at a quarter, the offset is 0.25 * sqrt(2) = 0.354 of the ground, so 0.3
        // proves that the rig really travelled on both and that zooming in did not pull it back.
        Assert.True(move.transform.localPosition.magnitude > ground * 0.3f);

        // Measured while the view is still panned and zoomed, as a request during play would be.
        float next = Framing(camera, 18f);
        Frame(next);
        game.Step(90);

        Assert.True(move.transform.localPosition.magnitude < 1e-3f, "recentred: " + move.transform.localPosition);
        AssertFits(camera, 18f); // the new stage fills the screen again, the zoom-in forgotten
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(3f)]
    public void A_framing_asked_for_while_the_view_is_panned_still_fits_the_stage_once_the_view_is_back(float panZ)
    {
        using var game = Screen(750, 1334);
        var camera = CameraRigBuilder.Build(null);
        var move = EngineObject.FindObjectOfType<CameraFieldOfViewMove>()!;
        Frame(Framing(camera, 14f));
        // Sets the pan target directly instead of sending touches. With the camera behind the
        // ride, +3 brings it nearer the origin and -3 takes it farther away, so the next Framing
        // measures a different distance from the one at the centred position.
        move.currentPos = new Vector3(0f, 0f, panZ);
        game.Step(60);

        // the world measures from where the camera is now
        Frame(Framing(camera, 18f));
        game.Step(90);

        AssertFits(camera, 18f);
    }

    [Fact]
    public void A_window_of_another_shape_keeps_the_stage_fitted_and_the_players_zoom()
    {
        using var game = Screen(750, 1334);
        var camera = CameraRigBuilder.Build(null);
        var move = EngineObject.FindObjectOfType<CameraFieldOfViewMove>()!;
        Frame(Framing(camera, 15f));
        game.Step(60);

        // No new framing event follows the change of size, so the rig has to notice it and refit
        // the stage by itself.
        Whirligig.Engine.Screen.width = 1280;
        Whirligig.Engine.Screen.height = 720;
        game.Step(60);

        AssertFits(camera, 15f);

        Repeat(game, EventEnum.EnlargeScreen, 5);
        // Zoom is compared as a share of the widest view allowed, since both angles change with
        // the window's shape. One frame must be enough to carry the share over.
        float share = move.endFieldOfView / move.maxFieldOfView;
        Whirligig.Engine.Screen.width = 800;
        Whirligig.Engine.Screen.height = 800;
        game.Step();
        Assert.Equal(share, move.endFieldOfView / move.maxFieldOfView, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_off_the_UI_pans_so_the_ride_follows_the_pointer(bool handheld)
    {
        using var game = Screen(750, 1334, handheld);
        // The value is thrown away: the property is read so that the touch reader exists before
        // any input is queued.
        _ = TouchScreen.Instance;
        CameraRigBuilder.Build(null);
        var move = EngineObject.FindObjectOfType<CameraFieldOfViewMove>()!;
        // Opens the pan limits wide so that clamping cannot hide the scale being measured. The
        // drag covers 150 of 750 pixels, so the expected shift is -0.2 * m_cameraScaleVal.
        move.minMoveX = move.minMoveZ = -100f;
        move.maxMoveX = move.maxMoveZ = 100f;

        game.Host.Drag(new Vector2(300f, 600f), new Vector2(450f, 600f), moveFrames: 10);
        // Twelve frames play the ten moves with the press and release, and the sixty after them
        // let the rig glide to its target.
        game.Step(12);
        game.Step(60);

        // the pointer went right, so the view went left
        Assert.Equal(-150f / 750f * move.m_cameraScaleVal, move.transform.localPosition.x, 3);
        Assert.Equal(0f, move.transform.localPosition.z, 4);
    }

    [Fact]
    public void A_pinch_on_a_handheld_device_zooms_the_view_in()
    {
        using var game = Screen(750, 1334, handheld: true);
        _ = TouchScreen.Instance;
        var camera = CameraRigBuilder.Build(null);
        float framing = Framing(camera, 13f);
        Frame(framing);
        game.Step(60);

        // The fingers spread from 100 to 400 apart around the middle of the 750 by 1334 screen,
        // which must narrow the field of view by more than 5 degrees.
        game.Host.Pinch(new Vector2(375f, 667f), 100f, 400f, moveFrames: 12);
        game.Step(14);
        game.Step(60);

        Assert.True(camera.fieldOfView < framing - 5f, "zoomed in to " + camera.fieldOfView);
    }
}
