/*
 * Checks which object the pointer hits and when hovering starts or ends. RaycastAt is asked
 * directly about a point and is expected to reflect changes at once, whereas GetPointerOverObject
 * follows the scripted pointer and is read after Host.Step. The tests cover order on screen,
 * visibility, clipping, render textures and fingers. Two theories then rest the mouse on one spot
 * and change the scene beneath it, once to bring a target in and once to take it away.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class HitTestTests : UiFixture
{
    /// <summary>
    /// The middle of the 750 by 1334 window, where a widget with centred anchors and zero position
    /// lies.
    /// </summary>
    private static readonly Vector2 Centre = new(375, 667);

    [Fact]
    public void The_top_most_target_wins_by_sort_order_then_hierarchy()
    {
        var es = Events();
        var high = NewCanvas("High", order: 10);
        var low = NewCanvas("Low", order: 0); // enabled later, but drawn below
        var lowImage = NewImage(low.transform, "LowImage", Vector2.zero, new Vector2(300, 300));
        var first = NewImage(high.transform, "First", Vector2.zero, new Vector2(300, 300));
        // Measured from the centre, First spans x -150 to 150 and Second -50 to 250. The child
        // covers -125 to -75, so the three probes at 0, -100 and -140 meet different sets of
        // images.
        var second = NewImage(high.transform, "Second", new Vector2(100, 0), new Vector2(300, 300));
        var child = NewImage(first.transform, "ChildOfFirst", new Vector2(-100, 0), new Vector2(50, 50));
        Host.Step();

        Assert.Equal(second.gameObject, es.RaycastAt(Centre));                        // the later sibling is on top
        Assert.Equal(child.gameObject, es.RaycastAt(Centre + new Vector2(-100, 0)));  // a child is above its parent
        Assert.Equal(first.gameObject, es.RaycastAt(Centre + new Vector2(-140, 0)));  // only the first covers this
        second.raycastTarget = false;
        Assert.Equal(first.gameObject, es.RaycastAt(Centre));
        // This drops the whole canvas below Low, whose order is 0, without touching the hierarchy.
        high.sortingOrder = -1;
        Assert.Equal(lowImage.gameObject, es.RaycastAt(Centre));

        var list = UiDrawList.Build();
        Assert.Equal(2, list.canvases.Length);
        // The draw list runs from back to front, so the canvas that was just lowered comes first.
        Assert.Same(high, list.canvases[0].canvas);
        Assert.Same(low, list.canvases[1].canvas);
    }

    [Fact]
    public void A_still_mouse_hovers_whatever_moves_under_it_and_stops_hovering_what_moves_away()
    {
        var es = Events();
        var canvas = NewCanvas("Canvas");
        var backdrop = NewImage(canvas.transform, "Backdrop", new Vector2(0, -400), new Vector2(100, 100));
        var button = NewButton(canvas.transform, "Button", new Vector2(-300, 0), new Vector2(100, 100));
        // Twelve hover frames outlast the ten steps this test runs, so the pointer stays at the
        // centre throughout.
        Host.Pointer.Hover(Centre, 12);
        Host.Step();
        Assert.Null(es.GetPointerOverObject());
        // the button slides under the resting pointer, a step a frame, and is hovered from the frame it covers it
        var rt = (RectTransform)button.transform;
        for (int frame = 0; frame < 6; frame++)
        {
            rt.anchoredPosition += new Vector2(60, 0);
            Host.Step();
            // The button is 100 wide and goes through -240, -180, -120, -60, 0 and 60. Only at 0,
            // on the fifth step, does it cover the pointer; at -60 its edge is still 10 short.
            bool covers = MathF.Abs(rt.anchoredPosition.x) < 50f;
            Assert.Equal(covers ? button.gameObject : null, es.GetPointerOverObject());
        }
        // grown over the pointer from afar, then hidden under it, then shown again
        ((RectTransform)backdrop.transform).sizeDelta = new Vector2(100, 1000);
        // The button is moved clear, so only the backdrop can be hit. At 1000 tall and centred on
        // -400, the backdrop now reaches from -900 to 100.
        rt.anchoredPosition = new Vector2(300, 0);
        Host.Step();
        Assert.Equal(backdrop.gameObject, es.GetPointerOverObject());
        // The button now lies right under the pointer but is inactive, so position alone must not
        // make it hovered.
        rt.anchoredPosition = Vector2.zero;
        backdrop.gameObject.SetActive(false);
        button.gameObject.SetActive(false);
        Host.Step();
        Assert.Null(es.GetPointerOverObject());
        button.gameObject.SetActive(true);
        Host.Step();
        Assert.Equal(button.gameObject, es.GetPointerOverObject());
    }

    [Fact]
    public void Moving_a_target_among_its_siblings_or_under_another_parent_changes_which_is_on_top()
    {
        var es = Events();
        var canvas = NewCanvas("Canvas");
        // Plain and Group carry no graphic, so they can't be hit and matter only for their place
        // among the siblings.
        var plain = NewRect(canvas.transform, "Plain", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(10, 10));
        var first = NewImage(canvas.transform, "First", Vector2.zero, new Vector2(300, 300));
        var second = NewImage(canvas.transform, "Second", Vector2.zero, new Vector2(300, 300));
        var group = NewRect(canvas.transform, "Group", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(10, 10));
        Host.Step();
        Assert.Equal(second.gameObject, es.RaycastAt(Centre));
        first.transform.SetAsLastSibling();
        Assert.Equal(first.gameObject, es.RaycastAt(Centre));
        // a sibling nothing can hit moved about changes nothing
        plain.SetAsLastSibling();
        Assert.Equal(first.gameObject, es.RaycastAt(Centre));
        first.transform.SetAsFirstSibling();
        Assert.Equal(second.gameObject, es.RaycastAt(Centre));
        // an empty node that takes in a target puts it where the node is among its siblings
        group.SetAsLastSibling();
        Assert.Equal(second.gameObject, es.RaycastAt(Centre));
        // First takes its rank from Group, which is the last sibling, and so rises above Second.
        // Moving Group to the front of the list sinks it again.
        first.transform.SetParent(group, false);
        Assert.Equal(first.gameObject, es.RaycastAt(Centre));
        group.SetAsFirstSibling();
        Assert.Equal(second.gameObject, es.RaycastAt(Centre));
    }

    [Fact]
    public void Overlays_are_above_camera_canvases_and_a_canvas_without_a_hit_tester_is_seen_through()
    {
        var es = Events();
        var cameraObject = new GameObject("UICamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.depth = 1;
        // The order of 100 is far above the overlay's 0, which shows that the kind of canvas is
        // compared before the sorting order.
        var onCamera = NewCanvas("OnCamera", order: 100, mode: RenderMode.ScreenSpaceCamera);
        onCamera.worldCamera = camera;
        var cameraImage = NewImage(onCamera.transform, "CameraImage", Vector2.zero, new Vector2(300, 300));
        var overlay = NewCanvas("Overlay", order: 0);
        var overlayImage = NewImage(overlay.transform, "OverlayImage", Vector2.zero, new Vector2(300, 300));
        // Without a hit tester this canvas is passed over, although its image covers the centre
        // and its order beats the overlay's.
        var glass = NewCanvas("Glass", order: 50, hits: false);
        NewImage(glass.transform, "GlassImage", Vector2.zero, new Vector2(300, 300));
        Host.Step();

        Assert.Equal(overlayImage.gameObject, es.RaycastAt(Centre));
        overlay.gameObject.SetActive(false);
        Assert.Equal(cameraImage.gameObject, es.RaycastAt(Centre));

        var list = UiDrawList.Build();
        // The camera canvas comes first in the list, as the one drawn furthest back.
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
        // The scale comes from the texture and not the window: min(0.4, 0.1499) = 0.1499, which
        // makes the canvas about 2001 by 1334 units.
        float s = MathF.Min(300f / 750f, 200f / 1334f);
        Near(300f / s, size.x, 0.01f);
        Near(200f / s, size.y, 0.01f);
        Near(new Rect(150 - 50 * s, 100 - 50 * s, 100 * s, 100 * s), ItemOf(image).rect, 0.01f);
        // The picture's centre is (150, 100) in the texture's pixels. The same numbers taken as a
        // window point must hit nothing.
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
        // The mask lets this camera draw layer 5 only. It has no effect until the form becomes a
        // camera canvas further down.
        camera.cullingMask = 1 << 5;
        Host.Step();
        Assert.True(IsDrawn(formImage));
        Assert.Equal(formImage.gameObject, es.RaycastAt(Centre));

        form.gameObject.SetActive(false);
        Host.Step();
        Assert.False(IsDrawn(formImage));
        Assert.Equal(belowImage.gameObject, es.RaycastAt(Centre));

        form.gameObject.SetActive(true);
        // Here the object is active and only the canvas component is off, which has to hide the
        // form just as deactivating the object did.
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
        // Moving the canvas object back to the layer in the mask is enough to bring its image
        // back.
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

        // Booting again starts a fresh engine as a handheld, so the event system and canvas have
        // to be made anew.
        Boot(handheld: true);
        es = Events();
        canvas = NewCanvas("Canvas");
        NewImage(canvas.transform, "Panel", Vector2.zero, new Vector2(300, 300));
        Host.Tap(Centre.x, Centre.y);
        Host.Step();
        // The finger's id is read while the touch exists, because it is still needed once the
        // touch has gone.
        int finger = Input.GetTouch(0).fingerId;
        Assert.True(es.IsPointerOverGameObject(finger));
        Host.Step(); // the release frame still counts as over the UI
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(es.IsPointerOverGameObject(finger));
        // One frame after the release the finger is no longer over anything, and the form without
        // an id agrees.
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
        // From the centre the row spans y 50 to 250 and the viewport -100 to 100. A point at 90 is
        // in both, while 150 is inside the row but cut off.
        var row = NewImage(viewport, "Row", new Vector2(0, 150), new Vector2(200, 200)); // half inside, half above
        Host.Step();

        Assert.Equal(row.gameObject, es.RaycastAt(Centre + new Vector2(0, 90)));
        Assert.Null(es.RaycastAt(Centre + new Vector2(0, 150)));
        var item = ItemOf(row);
        Assert.True(item.clipped);
        // The clip rectangle is the viewport in window pixels: 375 - 100 = 275 and 667 - 100 =
        // 567.
        Near(new Rect(275, 567, 200, 200), item.clipRect, 0.01f);
    }

    /// <summary>Ways a target comes under a mouse that rests where it is (the walk has already looked there and found nothing to hit).</summary>
    public static TheoryData<string> Arrivals => new()
    {
        "an image added", "a label made a target", "a subtree moved in", "a copy made under the canvas",
        "a hidden subtree shown", "a target slid under it", "a switched-off image switched on",
    };

    /// <summary>
    /// The switch prepares a scene with nothing to hit at the centre and stores the change in
    /// arrive, to be run once the mouse has settled. A new entry in Arrivals needs its own case,
    /// because the default branch serves the switched-off image.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_target_that_comes_under_a_still_mouse_is_hovered_on_the_next_frame(string how)
    {
        var es = Events();
        var canvas = NewCanvas("Canvas");
        var panel = NewRect(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 300));
        // only what the case needs sits under the canvas, so nothing else there can be hit
        Action arrive;
        // A function and not a value, since in the copy case the expected object doesn't exist
        // until arrive has run.
        Func<GameObject> expected;
        switch (how)
        {
            case "an image added":
            {
                arrive = () => panel.gameObject.AddComponent<Image>();
                expected = () => panel.gameObject;
                break;
            }
            case "a label made a target":
            {
                var label = panel.gameObject.AddComponent<Text>();
                label.raycastTarget = false;
                arrive = () => label.raycastTarget = true;
                expected = () => panel.gameObject;
                break;
            }
            case "a subtree moved in":
            {
                // Aside has no canvas above it, so its piece can't be hit until the whole subtree
                // is moved under the panel.
                var piece = NewImage(new GameObject("Aside", typeof(RectTransform)).transform, "Piece", Vector2.zero, new Vector2(300, 300));
                arrive = () => piece.transform.parent!.SetParent(panel, false);
                expected = () => piece.gameObject;
                break;
            }
            case "a copy made under the canvas":
            {
                var original = NewImage(new GameObject("Aside", typeof(RectTransform)).transform, "Piece", Vector2.zero, new Vector2(300, 300));
                GameObject? copy = null;
                arrive = () => copy = EngineObject.Instantiate(original.gameObject, panel);
                expected = () => copy!;
                break;
            }
            case "a hidden subtree shown":
            {
                var hidden = NewImage(panel, "Hidden", Vector2.zero, new Vector2(300, 300));
                hidden.gameObject.SetActive(false);
                arrive = () => hidden.gameObject.SetActive(true);
                expected = () => hidden.gameObject;
                break;
            }
            case "a target slid under it":
            {
                // At 600 from the centre and 100 wide, the image starts well clear of the pointer.
                var far = NewImage(panel, "Far", new Vector2(600, 0), new Vector2(100, 100));
                arrive = () => ((RectTransform)far.transform).anchoredPosition = Vector2.zero;
                expected = () => far.gameObject;
                break;
            }
            default:
            {
                var off = NewImage(panel, "Off", Vector2.zero, new Vector2(300, 300));
                off.enabled = false;
                arrive = () => off.enabled = true;
                expected = () => off.gameObject;
                break;
            }
        }
        Host.Pointer.Hover(Centre, 2);
        Host.Step(2);
        // Without this check a target that was there from the start would let the test pass.
        Assert.Null(es.GetPointerOverObject());

        arrive();
        Host.Step();
        Assert.Equal(expected(), es.GetPointerOverObject());
    }

    /// <summary>Ways the target under a resting mouse goes away.</summary>
    public static TheoryData<string> Departures => new()
    {
        "hidden", "its parent hidden", "made a non-target", "destroyed", "moved out of the canvas", "its image removed", "switched off",
    };

    /// <summary>
    /// The button fills the panel, so it is hovered before the change. The default branch serves
    /// "switched off", so a new entry in Departures needs its own case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Departures))]
    public void A_target_that_leaves_a_still_mouse_is_no_longer_hovered_nor_clicked(string how)
    {
        var es = Events();
        var canvas = NewCanvas("Canvas");
        var panel = NewRect(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 300));
        var clicks = new List<string>();
        var button = NewButton(panel, "Button", Vector2.zero, new Vector2(300, 300), clicks);
        var image = button.GetComponent<Image>()!;
        Host.Pointer.Hover(Centre, 3);
        Host.Step(2);
        Assert.Equal(button.gameObject, es.GetPointerOverObject());

        switch (how)
        {
            case "hidden": button.gameObject.SetActive(false); break;
            case "its parent hidden": panel.gameObject.SetActive(false); break;
            case "made a non-target": image.raycastTarget = false; break;
            // Immediate destruction takes the button away before the next step runs.
            case "destroyed": EngineObject.DestroyImmediate(button.gameObject); break;
            case "moved out of the canvas": button.transform.SetParent(null, false); break;
            // The Button component stays, but with its image gone there is no graphic left for the
            // pointer to hit.
            case "its image removed": EngineObject.DestroyImmediate(image); break;
            default: image.enabled = false; break;
        }
        Host.Step();
        Assert.Null(es.GetPointerOverObject());
        // The tap goes to the same spot, and two frames carry its press and release, so a stale
        // target would show up as an entry in clicks.
        Host.Tap(Centre.x, Centre.y);
        Host.Step(2);
        Assert.Empty(clicks);
    }
}
