/*
 * Checks the conversions between window pixels, a rectangle's local units and world space, first
 * for an overlay canvas and then for a world-space canvas seen through a camera.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class ConversionTests : UiFixture
{
    [Fact]
    public void Screen_points_convert_into_a_rectangle_and_back()
    {
        Boot(450, 800);
        var canvas = NewCanvas("Canvas");
        var box = NewRect(canvas.transform, "Box", new Vector2(0, 0), new Vector2(100, 100), new Vector2(100, 100));
        float s = canvas.scaleFactor;
        // The box's pivot is 100 units from both window edges, so this point lies 20 units right
        // of it and 10 below. Those are the local values expected back.
        var screen = new Vector2(100 * s + 20 * s, 100 * s - 10 * s);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, screen, null, out var local));
        Near(20f, local.x, 0.01f);
        Near(-10f, local.y, 0.01f);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, screen));
        // The box reaches only 50 units from its pivot, and this point is 100 units to the right.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(200 * s, 100 * s)));

        var back = canvas.WorldToScreenPoint(box.TransformPoint(new Vector3(20, -10, 0)));
        Near(screen.x, back.x, 0.01f);
        Near(screen.y, back.y, 0.01f);
        // An overlay has no camera, so null is passed and a world position already is a window
        // position.
        var viaCamera = RectTransformUtility.WorldToScreenPoint(null, box.position);
        Near(100 * s, viaCamera.x, 0.01f);
    }

    [Fact]
    public void A_world_space_canvas_is_seen_through_its_camera()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var canvas = NewCanvas("WorldCanvas", mode: RenderMode.WorldSpace);
        var root = (RectTransform)canvas.transform;
        root.position = Vector3.zero; // it was made as an overlay, placed over the window
        root.sizeDelta = new Vector2(400, 300);
        // At this scale 100 canvas units make one world unit.
        root.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var label = NewRect(root, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 50)).gameObject.AddComponent<Text>();
        label.text = "+12";
        Host.Step();

        var item = ItemOf(label);
        Near(Screen.width / 2f, item.pivot.x, 0.05f);
        Near(Screen.height / 2f, item.pivot.y, 0.05f);
        var expected = camera.WorldToScreenPoint(new Vector3(0.5f, 0, 0)).x - camera.WorldToScreenPoint(new Vector3(-0.5f, 0, 0)).x; // the label is one unit wide
        Near(expected, item.rect.width, 0.05f);
        // Pixel scale is window pixels per canvas unit, and the label is 100 units wide.
        Near(item.rect.width / 100f, item.pixelScale, 1e-3f);
        Assert.Same(camera, UiDrawList.Build().canvases[0].camera);

        // behind the camera it is not drawn
        camera.transform.position = new Vector3(0, 0, 10);
        Host.Step();
        Assert.False(IsDrawn(label));
    }
}
