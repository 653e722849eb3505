using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class HitTestTests : UiFixture
{
    private static readonly Vector2 Centre = new(375, 667);

    [Fact]
    public void The_top_most_target_wins_by_sort_order_then_hierarchy()
    {
        var es = Events();
        var high = NewCanvas("High", order: 10);
        var low = NewCanvas("Low", order: 0); // enabled later, but drawn below
        var lowImage = NewImage(low.transform, "LowImage", Vector2.zero, new Vector2(300, 300));
        var first = NewImage(high.transform, "First", Vector2.zero, new Vector2(300, 300));
        var second = NewImage(high.transform, "Second", new Vector2(100, 0), new Vector2(300, 300));
        var child = NewImage(first.transform, "ChildOfFirst", new Vector2(-100, 0), new Vector2(50, 50));
        Host.Step();

        Assert.Equal(second.gameObject, es.RaycastAt(Centre));                        // the later sibling is on top
        Assert.Equal(child.gameObject, es.RaycastAt(Centre + new Vector2(-100, 0)));  // a child is above its parent
        Assert.Equal(first.gameObject, es.RaycastAt(Centre + new Vector2(-140, 0)));  // only the first covers this
        second.raycastTarget = false;
        Assert.Equal(first.gameObject, es.RaycastAt(Centre));
        high.sortingOrder = -1;
        Assert.Equal(lowImage.gameObject, es.RaycastAt(Centre));

        var list = UiDrawList.Build();
        Assert.Equal(2, list.canvases.Length);
        Assert.Same(high, list.canvases[0].canvas);
        Assert.Same(low, list.canvases[1].canvas);
    }

    [Fact]
    public void Overlays_are_above_camera_canvases_and_a_canvas_without_a_hit_tester_is_seen_through()
    {
        var es = Events();
        var cameraObject = new GameObject("UICamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.depth = 1;
        var onCamera = NewCanvas("OnCamera", order: 100, mode: RenderMode.ScreenSpaceCamera);
        onCamera.worldCamera = camera;
        var cameraImage = NewImage(onCamera.transform, "CameraImage", Vector2.zero, new Vector2(300, 300));
        var overlay = NewCanvas("Overlay", order: 0);
        var overlayImage = NewImage(overlay.transform, "OverlayImage", Vector2.zero, new Vector2(300, 300));
        var glass = NewCanvas("Glass", order: 50, hits: false);
        NewImage(glass.transform, "GlassImage", Vector2.zero, new Vector2(300, 300));
        Host.Step();

        Assert.Equal(overlayImage.gameObject, es.RaycastAt(Centre));
        overlay.gameObject.SetActive(false);
        Assert.Equal(cameraImage.gameObject, es.RaycastAt(Centre));

        var list = UiDrawList.Build();
        Assert.Same(camera, list.canvases[0].camera);
        Assert.Same(onCamera, list.canvases[0].canvas);
    }

    [Fact]
    public void A_canvas_drawn_into_a_render_texture_is_sized_to_it_and_out_of_the_pointers_reach()
    {
        var es = Events();
        var camera = new GameObject("ShowcaseCamera").AddComponent<Camera>();
        camera.targetTexture = new RenderTexture(300, 200);
        var canvas = NewCanvas("Showcase", mode: RenderMode.ScreenSpaceCamera);
        canvas.worldCamera = camera;
        var image = NewImage(canvas.transform, "Picture", Vector2.zero, new Vector2(100, 100));
        Host.Step();

        var size = ((RectTransform)canvas.transform).rect.size;
        float s = MathF.Min(300f / 750f, 200f / 1334f);
        Near(300f / s, size.x, 0.01f);
        Near(200f / s, size.y, 0.01f);
        Near(new Rect(150 - 50 * s, 100 - 50 * s, 100 * s, 100 * s), ItemOf(image).rect, 0.01f);
        Assert.Null(es.RaycastAt(new Vector2(150, 100)));
    }

    [Fact]
    public void A_hidden_canvas_is_neither_drawn_nor_hit()
    {
        var es = Events();
        var below = NewCanvas("Below", order: 0);
        var belowImage = NewImage(below.transform, "BelowImage", Vector2.zero, new Vector2(300, 300));
        var form = NewCanvas("Form", order: 5);
        var formImage = NewImage(form.transform, "FormImage", Vector2.zero, new Vector2(300, 300));
        var camera = new GameObject("UICamera").AddComponent<Camera>();
        camera.cullingMask = 1 << 5;
        Host.Step();
        Assert.True(IsDrawn(formImage));
        Assert.Equal(formImage.gameObject, es.RaycastAt(Centre));

        form.gameObject.SetActive(false);
        Host.Step();
        Assert.False(IsDrawn(formImage));
        Assert.Equal(belowImage.gameObject, es.RaycastAt(Centre));

        form.gameObject.SetActive(true);
        form.enabled = false;
        Host.Step();
        Assert.False(IsDrawn(formImage));
        Assert.Equal(belowImage.gameObject, es.RaycastAt(Centre));

        // a camera canvas on a layer its camera does not draw is hidden too
        form.enabled = true;
        form.renderMode = RenderMode.ScreenSpaceCamera;
        form.worldCamera = camera;
        form.gameObject.layer = 0;
        Host.Step();
        Assert.False(IsDrawn(formImage));
        Assert.Equal(belowImage.gameObject, es.RaycastAt(Centre));
        form.gameObject.layer = 5;
        below.gameObject.SetActive(false); // an overlay would be above a camera canvas
        Host.Step();
        Assert.True(IsDrawn(formImage));
        Assert.Equal(formImage.gameObject, es.RaycastAt(Centre));
    }

    [Fact]
    public void The_pointer_over_the_ui_is_answered_for_the_mouse_and_for_fingers_through_their_release()
    {
        var es = Events();
        var canvas = NewCanvas("Canvas");
        NewImage(canvas.transform, "Panel", Vector2.zero, new Vector2(300, 300));
        Host.Pointer.Hold(Centre, 1);
        Host.Step();
        Assert.True(es.IsPointerOverGameObject());
        Host.Pointer.Hold(new Vector2(10, 10), 1);
        Host.Step();
        Assert.False(es.IsPointerOverGameObject());

        Boot(handheld: true);
        es = Events();
        canvas = NewCanvas("Canvas");
        NewImage(canvas.transform, "Panel", Vector2.zero, new Vector2(300, 300));
        Host.Tap(Centre.x, Centre.y);
        Host.Step();
        int finger = Input.GetTouch(0).fingerId;
        Assert.True(es.IsPointerOverGameObject(finger));
        Host.Step(); // the release frame still counts as over the UI
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(es.IsPointerOverGameObject(finger));
        Host.Step();
        Assert.False(es.IsPointerOverGameObject(finger));
        Assert.False(es.IsPointerOverGameObject());
    }

    [Fact]
    public void Clipped_parts_of_a_scroll_viewport_cannot_be_hit()
    {
        var es = Events();
        var canvas = NewCanvas("Canvas");
        var viewport = NewRect(canvas.transform, "Viewport", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 200));
        viewport.gameObject.AddComponent<RectMask>();
        var row = NewImage(viewport, "Row", new Vector2(0, 150), new Vector2(200, 200)); // half inside, half above
        Host.Step();

        Assert.Equal(row.gameObject, es.RaycastAt(Centre + new Vector2(0, 90)));
        Assert.Null(es.RaycastAt(Centre + new Vector2(0, 150)));
        var item = ItemOf(row);
        Assert.True(item.clipped);
        Near(new Rect(275, 567, 200, 200), item.clipRect, 0.01f);
    }
}
