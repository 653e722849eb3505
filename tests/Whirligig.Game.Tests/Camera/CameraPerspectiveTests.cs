/*
 * Checks two ways a camera takes its view: gliding to a field of view requested through
 * EventManager, and copying another camera every frame. Each test builds its objects in a bare
 * game and advances it with Step. The tests share no fields, and each game is disposed with its
 * test.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;
using EngineCamera = Whirligig.Engine.Camera;

namespace Whirligig.Game.Tests.Camera;

public class CameraPerspectiveTests
{
    [Fact]
    public void The_controlled_cameras_field_of_view_glides_to_the_last_value_asked_for()
    {
        using var game = TestGame.Bare();
        var camera = new GameObject("Camera").AddComponent<EngineCamera>();
        camera.fieldOfView = 50f;
        var holder = new GameObject("Perspective");
        // Kept inactive so that controlCamera is assigned before the component first enables. It
        // then starts from that camera's 50 degrees, which endFieldOfView is checked against.
        holder.SetActive(false);
        var perspective = holder.AddComponent<CameraPerspective>();
        perspective.controlCamera = camera;
        holder.SetActive(true);
        Assert.Equal(50f, perspective.endFieldOfView);

        EventManager.Instance.EmitEvent(EventEnum.CameraFieldOfViewChange, 80f);
        // Sent before any frame runs, so it replaces the 80 and the view must head straight down
        // to 35.
        EventManager.Instance.EmitEvent(EventEnum.CameraFieldOfViewChange, 35f);
        float last = camera.fieldOfView;
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            // Each frame may only narrow the view or hold it, and may not pass 35, so a bounce or
            // an overshoot fails here.
            Assert.True(camera.fieldOfView <= last + 1e-4f && camera.fieldOfView >= 35f - 1e-4f);
            last = camera.fieldOfView;
        }

        Assert.Equal(35f, camera.fieldOfView, 2);
    }

    [Fact]
    public void A_following_camera_copies_the_main_cameras_lens_and_placement_and_does_nothing_without_it()
    {
        using var game = TestGame.Bare();
        var main = new GameObject("Main").AddComponent<EngineCamera>();
        main.fieldOfView = 42f;
        main.orthographicSize = 3.5f;
        main.transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.Euler(30f, 45f, 0f));
        var follower = new GameObject("Follower");
        var own = follower.AddComponent<EngineCamera>();
        var follow = follower.AddComponent<FollowCamera>();
        Assert.Same(own, follow.selfCamera);

        game.Step();
        Assert.Equal(60f, own.fieldOfView); // no main camera set yet

        follow.mainCamera = main;
        game.Step();
        Assert.Equal(42f, own.fieldOfView);
        Assert.Equal(3.5f, own.orthographicSize);
        Assert.Equal(main.transform.position, own.transform.position);
        Assert.True(Quaternion.Angle(main.transform.rotation, own.transform.rotation) < 0.01f);

        // The follower still holds a reference to the destroyed camera, and the next frame must
        // log no error over it.
        EngineObject.DestroyImmediate(main.gameObject);
        game.Step();
        Assert.Empty(game.Logs.Errors);
    }
}
