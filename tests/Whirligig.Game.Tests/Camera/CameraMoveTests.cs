/*
 * Checks how drags, pinches and bus events move a camera rig's target position and target zoom.
 * Rig builds a small rig with a virtual camera, and events are then sent through EventManager, or
 * the rig's own methods are called directly. The targets (currentPos, endFieldOfView,
 * endOrthoSize) change at once, while the transform and the camera glide towards them over the
 * following frames. Tests of a target can therefore assert straight after an event, but tests of
 * the visible result have to step the game first.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Game.Tests.Camera;

/// <summary>The rig's drag, its pan limits and its zoom, on small hand-made rigs.</summary>
public class CameraMoveTests
{
    /// <summary>
    /// The screen size matters because drags count as a share of the screen, so the same number of
    /// pixels pans less on a larger one.
    /// </summary>
    private static TestGame Screen(int width, int height)
        => TestGame.Bare(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });

    /// <summary>
    /// Works for both the perspective and the orthographic rig. setUp is optional and runs before
    /// the rig comes alive.
    /// </summary>
    private static T Rig<T>(Vector3 position, Action<T>? setUp = null) where T : CameraMove, new()
    {
        var rig = new GameObject("Rig");
        // The rig stays inactive until its camera and limits are in place, so whatever runs on
        // activation finds them set.
        rig.SetActive(false);
        rig.transform.localPosition = position;
        var view = new GameObject("View");
        view.transform.SetParent(rig.transform, false);
        var move = rig.AddComponent<T>();
        move.usingCamera = view.AddComponent<VirtualCamera>();
        setUp?.Invoke(move);
        rig.SetActive(true);
        return move;
    }

    /// <summary>
    /// Sends the start before the move, since the pan is measured from where the touch began. No
    /// frame passes between them, so only the target has changed on return.
    /// </summary>
    private static void Drag(Vector2 from, Vector2 to)
    {
        EventManager.Instance.EmitEvent(EventEnum.TouchStartWithOutUI, new Vector3(from.x, from.y, 0f));
        EventManager.Instance.EmitEvent(EventEnum.TouchMoveWithOutUI, new Vector3(to.x, to.y, 0f));
    }

    [Fact]
    public void With_the_defaults_half_a_screen_of_drag_to_the_left_moves_the_target_a_quarter_unit_right()
    {
        using var game = Screen(1080, 1920);
        var move = Rig<CameraFieldOfViewMove>(Vector3.zero);

        // 540 of 1080 pixels is half the width, which the default scale turns into 0.25. The rig
        // moves against the finger, so a drag to the left gives positive x.
        Drag(new Vector2(800f, 500f), new Vector2(260f, 500f));

        Assert.Equal(0.25f, move.currentPos.x, 5);
        Assert.Equal(0f, move.currentPos.z, 5);
        game.Step(60);
        Assert.Equal(0.25f, move.transform.localPosition.x, 3);
    }

    /// <summary>
    /// With scale 5 on a 1000-pixel screen, 100 pixels to the left give 0.1 * 5 = 0.5, so x goes
    /// from 10 to 10.5. 5000 pixels would give 25, which stops at the limit of 5 from the centre,
    /// at 15.
    /// </summary>
    [Theory]
    [InlineData(-5000f, 0f, 15f, 0f)]
    [InlineData(5000f, 0f, 5f, 0f)]
    [InlineData(0f, 5000f, 10f, -2f)]
    [InlineData(0f, -5000f, 10f, 3f)]
    [InlineData(-100f, 0f, 10.5f, 0f)]
    public void The_target_stays_inside_the_rectangle_around_the_centre(float dx, float dy, float x, float z)
    {
        using var game = Screen(1000, 1000);
        var move = Rig<CameraFieldOfViewMove>(new Vector3(10f, 4f, 0f), m =>
        {
            // The limits are offsets from centrePos: x may run from 5 to 15 and z from -2 to 3.
            m.minMoveX = -5f;
            m.maxMoveX = 5f;
            m.minMoveZ = -2f;
            m.maxMoveZ = 3f;
            m.centrePos = new Vector3(10f, 0f, 0f);
            m.m_cameraScaleVal = 5f;
        });

        Drag(new Vector2(500f, 500f), new Vector2(500f + dx, 500f + dy));

        Assert.Equal(x, move.currentPos.x, 4);
        Assert.Equal(z, move.currentPos.z, 4);
        Assert.Equal(4f, move.currentPos.y); // height is never panned
    }

    [Fact]
    public void A_new_drag_starts_from_where_the_rig_is_and_the_glide_settles_without_overshoot()
    {
        using var game = Screen(1000, 1000);
        var move = Rig<CameraFieldOfViewMove>(Vector3.zero, m => m.m_cameraScaleVal = 10f);

        Drag(new Vector2(500f, 500f), new Vector2(400f, 500f));
        float last = 0f;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            float x = move.transform.localPosition.x;
            // Each frame may only bring the rig closer: x must not fall back, nor pass the target
            // of 1.
            Assert.True(x >= last - 1e-5f && x <= 1f + 1e-4f, "the glide is critically damped: " + x);
            last = x;
        }
        Assert.Equal(1f, last, 3);

        Drag(new Vector2(500f, 500f), new Vector2(400f, 500f));
        // The second drag adds 1 to the rig's position, which has settled at 1. The lower
        // precision allows for what remains of the glide.
        Assert.Equal(2f, move.currentPos.x, 3);
    }

    [Fact]
    public void Pinch_steps_zoom_the_perspective_rig_at_its_rate_within_its_limits()
    {
        using var game = Screen(750, 1334);
        var move = Rig<CameraFieldOfViewMove>(Vector3.zero);
        Assert.Equal(60f, move.usingCamera!.fieldOfView);

        // Shrinking starts from the widest angle, 60, so thirty events change nothing.
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            EventManager.Instance.EmitEvent(EventEnum.ShrinkScreen);
        }
        Assert.Equal(60f, move.endFieldOfView); // already at the widest

        // Sixty events, one per frame, narrow the angle from 60 to 30 degrees, half a degree each.
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            EventManager.Instance.EmitEvent(EventEnum.EnlargeScreen);
        }
        Assert.Equal(30f, move.endFieldOfView, 2);
        game.Step(60);
        Assert.Equal(30f, move.usingCamera.fieldOfView, 2);

        // Another 120 events would take off 60 degrees more, but the angle stops at its minimum of
        // 20.
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            EventManager.Instance.EmitEvent(EventEnum.EnlargeScreen);
        }
        Assert.Equal(20f, move.endFieldOfView);
    }

    [Fact]
    public void Pinch_steps_zoom_the_orthographic_rig_at_its_rate_down_to_its_minimum()
    {
        using var game = Screen(750, 1334);
        var move = Rig<CameraOrthographicMove>(Vector3.zero);
        Assert.Equal(2.4f, move.usingCamera!.orthographicSize);

        // 120 events of 0.01 each take the size from 2.4 to 1.2.
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            EventManager.Instance.EmitEvent(EventEnum.EnlargeScreen);
        }
        Assert.Equal(1.2f, move.endOrthoSize, 3);
        game.Step(30);
        Assert.Equal(1.2f, move.usingCamera.orthographicSize, 2);

        for (int i = 0; i < 20; i++)
        {
            game.Step();
            EventManager.Instance.EmitEvent(EventEnum.EnlargeScreen);
        }
        Assert.Equal(1f, move.endOrthoSize, 3); // about 2.33 s of spreading reach the minimum
        // The size is at its minimum by now, and a further second of spreading must not take it
        // below 1.
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            EventManager.Instance.EmitEvent(EventEnum.EnlargeScreen);
        }
        Assert.Equal(1f, move.endOrthoSize);
    }

    /// <summary>
    /// Half the view's width is 2.4 * 0.5625 = 1.35, so a limit of 5 leaves 3.65 to each side. A
    /// limit of 1 is narrower than the view, and the target is then held at the centre.
    /// </summary>
    [Theory]
    [InlineData(5f, -3.65f, 3.65f)]
    [InlineData(1f, 0f, 0f)]
    public void The_orthographic_pan_keeps_the_view_width_inside_the_x_limits(float limit, float low, float high)
    {
        using var game = Screen(1080, 1920);
        var move = Rig<CameraOrthographicMove>(Vector3.zero, m =>
        {
            m.minMoveX = -limit;
            m.maxMoveX = limit;
        });
        move.centrePos = Vector3.zero;

        // The target is set far outside by hand and the view's size, aspect and pitch are passed
        // in, so the clamp is tested without a drag or a main camera.
        move.currentPos = new Vector3(-100f, 0f, 0f);
        move.ClampToView(2.4f, 0.5625f, 90f);
        Assert.Equal(low, move.currentPos.x, 4);
        move.currentPos = new Vector3(100f, 0f, 0f);
        move.ClampToView(2.4f, 0.5625f, 90f);
        Assert.Equal(high, move.currentPos.x, 4);
    }

    /// <summary>
    /// Looking straight down, a size of 2 covers 2 units of ground each way. A limit of 5 leaves 3,
    /// and a limit of 1.5 is less than the view, so z stays at 0.
    /// </summary>
    [Theory]
    [InlineData(5f, -3f, 3f)]
    [InlineData(1.5f, 0f, 0f)]
    public void The_orthographic_pan_keeps_the_ground_depth_inside_the_z_limits(float limit, float low, float high)
    {
        using var game = Screen(1080, 1920);
        var main = new GameObject("Main");
        // The tag is what makes this camera the main one, whose size the view check uses.
        main.tag = "MainCamera";
        var camera = main.AddComponent<Whirligig.Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 2f;
        var move = Rig<CameraOrthographicMove>(Vector3.zero, m =>
        {
            m.minMoveZ = -limit;
            m.maxMoveZ = limit;
        });
        move.usingCamera!.transform.rotation = Quaternion.Euler(90f, 0f, 0f);

        // through the drag: the unclamped target, then the view check against the main camera
        move.OnTouchStartWithOutUI(new Vector3(500f, 500f, 0f));
        // A million pixels overshoot either limit by far, so the result shows only the clamp.
        // Dragging down raises z, dragging up lowers it.
        move.MoveCamera(new Vector2(500f, 500f), new Vector2(500f, -1000000f));
        Assert.Equal(high, move.currentPos.z, 3);
        move.MoveCamera(new Vector2(500f, 500f), new Vector2(500f, 1000000f));
        Assert.Equal(low, move.currentPos.z, 3);
    }

    [Fact]
    public void Zooming_the_orthographic_rig_out_rechecks_the_pan_and_a_close_up_returns_to_the_zoom_before_it()
    {
        using var game = Screen(1080, 1920);
        var main = new GameObject("Main");
        main.tag = "MainCamera";
        var camera = main.AddComponent<Whirligig.Engine.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 2.4f;
        var move = Rig<CameraOrthographicMove>(Vector3.zero, m =>
        {
            m.minMoveX = -5f;
            m.maxMoveX = 5f;
        });
        move.usingCamera!.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        // Placed beyond the allowed 3.65 on purpose: a plain frame does not check it, the zoom
        // event does.
        move.currentPos = new Vector3(4.9f, 0f, 0f);
        game.Step();

        EventManager.Instance.EmitEvent(EventEnum.ShrinkScreen);
        // The limit of 5 less half the view's width, 2.4 * 1080 / 1920 = 1.35.
        Assert.Equal(3.65f, move.currentPos.x, 3);

        // A value that differs from the starting 2.4, so the last assertion proves that the zoom
        // before the close-up was remembered and not reset.
        move.endOrthoSize = 2.5f;
        EventManager.Instance.EmitEvent(EventEnum.ShowTouchUI, new Vector3(1f, 7f, 2f));
        // The close-up takes x and z from the event but keeps the rig's own height, so the 7 is
        // dropped.
        Assert.Equal(new Vector3(1f, 0f, 2f), move.currentPos);
        Assert.Equal(1f, move.endOrthoSize);
        EventManager.Instance.EmitEvent(EventEnum.CloseTouchUI);
        Assert.Equal(2.5f, move.endOrthoSize);
    }

    [Fact]
    public void The_bus_can_place_the_target_and_the_centre_in_the_rigs_parent_space()
    {
        using var game = Screen(1000, 1000);
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(100f, 0f, 0f);
        var move = Rig<CameraFieldOfViewMove>(Vector3.zero);
        // Passing false keeps the local position, so the rig sits at its parent's origin, 100
        // units out in the world.
        move.transform.SetParent(parent, false);

        EventManager.Instance.EmitEvent(EventEnum.CameraPos, new Vector3(103f, 9f, 4f));
        EventManager.Instance.EmitEvent(EventEnum.ChangeCentrePos, new Vector3(101f, 9f, 1f));

        // The event's world x of 103 becomes 3 once the parent's 100 is taken off, and the height
        // of 9 is ignored.
        Assert.Equal(new Vector3(3f, 0f, 4f), move.currentPos);
        Assert.Equal(new Vector3(1f, 0f, 1f), move.centrePos);
    }

    [Fact]
    public void A_disabled_rig_ignores_drags_until_it_is_enabled_again()
    {
        using var game = Screen(1000, 1000);
        var move = Rig<CameraFieldOfViewMove>(Vector3.zero, m => m.m_cameraScaleVal = 10f);
        move.enabled = false;
        Drag(new Vector2(500f, 500f), new Vector2(400f, 500f));
        // The whole drag was sent while the rig was disabled, so its target has not moved.
        Assert.Equal(0f, move.currentPos.x);

        move.enabled = true;
        Drag(new Vector2(500f, 500f), new Vector2(400f, 500f));
        // Only the new drag counts: 100 of 1000 pixels at scale 10 is 1 unit.
        Assert.Equal(1f, move.currentPos.x, 4);
    }
}
