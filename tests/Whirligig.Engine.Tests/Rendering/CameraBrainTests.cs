/*
 * Checks that CameraBrain copies placement and lens from the live VirtualCamera of highest
 * priority to the camera beside it. The tests set up the cameras, run a single step and read the
 * result, so a value that arrives a frame late fails. Zoomer plays the part of game code that
 * changes a virtual camera during Update.
 */
using Whirligig.Engine;
using Whirligig.Engine.Tests.Mathematics;

namespace Whirligig.Engine.Tests.Rendering;

public class CameraBrainTests : EngineFixture
{
    private sealed class Zoomer : Behaviour
    {
        public VirtualCamera? target;
        public float fieldOfView = 30f;

        protected internal override void Update()
        {
            if (target != null) target.fieldOfView = fieldOfView;
        }
    }

    [Fact]
    public void The_main_camera_takes_the_placement_and_lens_of_the_highest_priority_live_virtual_camera_in_the_same_frame()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();

        var low = new GameObject("low").AddComponent<VirtualCamera>();
        low.priority = 5;
        low.transform.position = new Vector3(1f, 1f, 1f);
        var high = new GameObject("high").AddComponent<VirtualCamera>();
        high.priority = 20;
        high.transform.position = new Vector3(0f, 8f, -12f);
        high.transform.eulerAngles = new Vector3(30f, 0f, 0f);
        // The rig is made after the brain, so a brain that copied during its own Update could run
        // before the zoomer and miss the 30 set in this frame.
        var zoomer = new GameObject("rig").AddComponent<Zoomer>();
        zoomer.target = high;

        Host.Step();
        MathAssert.Near(new Vector3(0f, 8f, -12f), cam.transform.position);
        MathAssert.SameRotation(Quaternion.Euler(30f, 0f, 0f), cam.transform.rotation);
        Assert.Equal(30f, cam.fieldOfView, 4);

        zoomer.fieldOfView = 42f;
        Host.Step();
        Assert.Equal(42f, cam.fieldOfView, 4);

        // With the stronger one off, low is the live one left, and the camera is at its place
        // after a single step, with no blend.
        high.enabled = false;
        Host.Step();
        MathAssert.Near(new Vector3(1f, 1f, 1f), cam.transform.position);
    }

    [Fact]
    public void An_orthographic_camera_takes_the_virtual_camera_size_and_a_follow_target_moves_it()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.gameObject.AddComponent<CameraBrain>();
        var target = new GameObject("ride");
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        vcam.orthographicSize = 7.5f;
        vcam.follow = target.transform;
        vcam.followOffset = new Vector3(0f, 2f, -10f);
        vcam.lookAt = target.transform;

        target.transform.position = new Vector3(4f, 0f, 0f);
        Host.Step();

        Assert.Equal(7.5f, cam.orthographicSize, 4);
        // The target's (4, 0, 0) plus the offset (0, 2, -10); the aim is then checked from that
        // moved position.
        MathAssert.Near(new Vector3(4f, 2f, -10f), cam.transform.position);
        MathAssert.Near((target.transform.position - cam.transform.position).normalized, cam.transform.forward);
    }
}
