/*
 * Checks the camera's conversions between world, viewport and screen, its matrices and rays, and
 * the choice of the main camera. MakeCamera sets the shared Screen size and returns a camera with
 * a 50 degree field of view and an orthographic half height of 4, on which the expected pixels
 * rest. Screen points are in pixels from the lower left, with the distance along the camera's
 * forward axis as z. Placements feeds the theories that must hold wherever the camera stands and
 * however it is turned, in both projections.
 */
using Whirligig.Engine;
using Whirligig.Engine.Tests.Mathematics;

namespace Whirligig.Engine.Tests.Rendering;

public class CameraTests : EngineFixture
{
    /// <summary>
    /// Screen is static and keeps the size given by the last call, so cameras made within one test
    /// should use the same size.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic, int width = 450, int height = 800)
    {
        Screen.width = width;
        Screen.height = height;
        var go = new GameObject("cam");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.fieldOfView = 50f;
        cam.orthographicSize = 4f;
        return cam;
    }

    public static TheoryData<Vector3, Vector3, bool> Placements => new()
    {
        { Vector3.zero, Vector3.zero, false },
        { new Vector3(3f, 2f, -7f), new Vector3(20f, 90f, 0f), false },
        { new Vector3(-1f, 5f, 4f), new Vector3(-35f, 210f, 15f), false },
        { Vector3.zero, Vector3.zero, true },
        { new Vector3(3f, 2f, -7f), new Vector3(30f, -45f, 10f), true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_point_straight_ahead_lands_on_the_screen_centre_at_its_distance(Vector3 position, Vector3 euler, bool orthographic)
    {
        var cam = MakeCamera(position, euler, orthographic);
        var p = cam.transform.position + cam.transform.forward * 12f;

        MathAssert.Near(new Vector3(225f, 400f, 12f), cam.WorldToScreenPoint(p), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_to_screen_and_back_returns_the_point(Vector3 position, Vector3 euler, bool orthographic)
    {
        var cam = MakeCamera(position, euler, orthographic);
        // Two opposite corners, a point inside and one off the screen, each at its own depth: the
        // conversion must not clamp to the screen.
        foreach (var screen in new[] { new Vector3(0f, 0f, 0.5f), new Vector3(450f, 800f, 30f), new Vector3(100f, 650f, 7.5f), new Vector3(-40f, 900f, 3f) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            MathAssert.Near(screen, cam.WorldToScreenPoint(world), 2e-3f);
            MathAssert.Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)), 2e-3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_and_up_in_the_world_are_right_and_up_on_the_screen(bool orthographic)
    {
        // a camera looking down +z: +x is to the right of the centre and +y above it
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.zero, orthographic);
        var centre = cam.WorldToScreenPoint(Vector3.zero);
        Assert.True(cam.WorldToScreenPoint(Vector3.right).x > centre.x + 1f);
        Assert.True(cam.WorldToScreenPoint(Vector3.up).y > centre.y + 1f);

        // turned a quarter right to face +x, the world's -z is on its right
        cam.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        cam.transform.position = new Vector3(-10f, 0f, 0f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -1f)).x > cam.WorldToScreenPoint(Vector3.zero).x + 1f);
    }

    [Fact]
    public void The_edges_of_the_field_of_view_are_the_edges_of_the_screen()
    {
        var cam = MakeCamera(Vector3.zero, Vector3.zero, false);
        float half = cam.fieldOfView * 0.5f * Mathf.Deg2Rad;
        // Half of 50 degrees at distance 10 gives a height of tan(25) * 10 = 4.663, which must
        // land on the top edge, 800.
        var top = new Vector3(0f, MathF.Tan(half) * 10f, 10f);
        Assert.Equal(800f, cam.WorldToScreenPoint(top).y, 2);

        float halfH = Camera.VerticalToHorizontalFieldOfView(cam.fieldOfView, cam.aspect) * 0.5f * Mathf.Deg2Rad;
        var right = new Vector3(MathF.Tan(halfH) * 10f, 0f, 10f);
        Assert.Equal(450f, cam.WorldToScreenPoint(right).x, 2);

        cam.orthographic = true;
        Assert.Equal(800f, cam.WorldToScreenPoint(new Vector3(0f, 4f, 3f)).y, 2);
        // The half width is the half height times the aspect: 4 * 450 / 800 = 2.25 units, whatever
        // the distance.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(-4f * 450f / 800f, 0f, 3f)).x, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_matrices_project_where_the_screen_conversions_do(bool orthographic)
    {
        var cam = MakeCamera(new Vector3(2f, 3f, -6f), new Vector3(15f, 30f, 5f), orthographic);
        var world = new Vector3(1.5f, 2f, 4f);
        // View first, then projection; the 1 in w lets the camera's position act on the point.
        var clip = cam.projectionMatrix * (cam.worldToCameraMatrix * new Vector4(world.x, world.y, world.z, 1f));
        // The divide by w brings a visible point into -1 to 1; halving and adding 0.5 below gives
        // the viewport's 0 to 1.
        var ndc = new Vector3(clip.x / clip.w, clip.y / clip.w, clip.z / clip.w);
        var viewport = cam.WorldToViewportPoint(world);

        Assert.Equal(viewport.x, ndc.x * 0.5f + 0.5f, 4);
        Assert.Equal(viewport.y, ndc.y * 0.5f + 0.5f, 4);
        Assert.InRange(ndc.z, -1f, 1f);
    }

    [Fact]
    public void A_screen_ray_passes_through_the_points_at_that_screen_position()
    {
        var cam = MakeCamera(new Vector3(1f, 4f, -9f), new Vector3(25f, 10f, 0f), false);
        var ray = cam.ScreenPointToRay(new Vector3(90f, 700f, 0f));
        var far = cam.ScreenToWorldPoint(new Vector3(90f, 700f, 20f));
        // The 20 in far is depth along the forward axis, while GetPoint takes a length along the
        // slanted ray, so that length is found by projecting far on the ray.
        var along = Vector3.Dot(far - ray.origin, ray.direction);
        MathAssert.Near(far, ray.GetPoint(along), 1e-3f);
    }

    [Theory]
    [InlineData(60f, 450f, 800f, 35.98340f)]
    [InlineData(60f, 800f, 450f, 91.49284f)]
    [InlineData(40f, 1280f, 720f, 65.81044f)]
    [InlineData(90f, 500f, 500f, 90f)]
    public void Vertical_and_horizontal_fields_of_view_convert_both_ways(float vertical, float width, float height, float horizontal)
    {
        // The two angles are tied by tan(h / 2) = tan(v / 2) * aspect: for 60 degrees at 0.5625,
        // 0.57735 * 0.5625 = 0.32476, whose arctangent doubled is 35.98.
        float aspect = width / height;
        Assert.Equal(horizontal, Camera.VerticalToHorizontalFieldOfView(vertical, aspect), 3);
        Assert.Equal(vertical, Camera.HorizontalToVerticalFieldOfView(horizontal, aspect), 3);
    }

    [Fact]
    public void The_main_camera_is_the_live_one_tagged_for_it_and_all_cameras_go_by_depth()
    {
        // Made with depths 5, -1 and 2 in that order, so the list is right only if it is sorted,
        // lowest first.
        var ui = MakeCamera(Vector3.zero, Vector3.zero, true);
        ui.depth = 5f;
        var main = MakeCamera(Vector3.zero, Vector3.zero, false);
        main.gameObject.tag = "MainCamera";
        main.depth = -1f;
        var showcase = MakeCamera(Vector3.zero, Vector3.zero, false);
        showcase.depth = 2f;

        Assert.Same(main, Camera.main);
        Assert.Equal(new[] { main, showcase, ui }, Camera.allCameras);

        // A disabled camera leaves both lookups, and the untagged ones do not take its place as
        // main.
        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Equal(new[] { showcase, ui }, Camera.allCameras);
    }

    [Fact]
    public void A_camera_with_a_render_texture_measures_its_screen_by_the_texture()
    {
        var cam = MakeCamera(Vector3.zero, Vector3.zero, false);
        cam.targetTexture = new RenderTexture(256, 128);
        // 256 / 128, not the 450 / 800 of the screen, and the centre moves to (128, 64) with it.
        Assert.Equal(2f, cam.aspect, 5);
        MathAssert.Near(new Vector3(128f, 64f, 5f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f)), 1e-3f);
    }
}
