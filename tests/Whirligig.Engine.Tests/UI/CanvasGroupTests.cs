/*
 * Checks how a CanvasGroup affects the widgets below it: their alpha, whether they are drawn,
 * whether the pointer hits them and whether buttons respond. Each test builds a small canvas,
 * changes a group's settings and then looks at the draw items, the raycast result or the recorded
 * clicks. Host.Step runs frames so that layout, drawing and input can catch up with the changes.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class CanvasGroupTests : UiFixture
{
    /// <summary>
    /// The image gets 0.5 * 0.4 * 0.8 = 0.16 and the text, opaque itself, 0.5 * 0.4 = 0.2. Red
    /// stays 1, so alpha is not multiplied into the colour.
    /// </summary>
    [Fact]
    public void Group_alpha_multiplies_through_nested_groups_and_into_each_widget()
    {
        var canvas = NewCanvas("Canvas");
        var outer = NewRect(canvas.transform, "Outer", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 400));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = NewRect(outer, "Inner", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 300));
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.4f;
        var image = NewImage(inner, "Image", Vector2.zero, new Vector2(100, 100), new Color(1, 0, 0, 0.8f));
        var text = NewRect(inner, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
        text.text = "hi";
        var outside = NewImage(canvas.transform, "Outside", new Vector2(0, 300), new Vector2(50, 50));
        Host.Step();

        Near(0.5f * 0.4f * 0.8f, image.effectiveAlpha, 1e-5f, "image");
        Near(0.5f * 0.4f * 0.8f, ItemOf(image).color.a, 1e-5f, "image item");
        Assert.Equal(1f, ItemOf(image).color.r);
        Near(0.2f, ItemOf(text).color.a, 1e-5f, "text item");
        Near(1f, ItemOf(outside).color.a, 1e-5f, "sibling outside the groups");

        // The inner group now leaves out the outer 0.5 but still applies its own alpha, giving 0.4
        // * 0.8 = 0.32.
        innerGroup.ignoreParentGroups = true;
        Near(0.4f * 0.8f, ItemOf(image).color.a, 1e-5f, "ignoring the parent group");
    }

    /// <summary>
    /// Front covers Back and is hit first. At alpha 0 it is neither drawn nor hit, so the pointer
    /// reaches Back. With alpha restored and blocksRaycasts off it is drawn again, yet the pointer
    /// still goes through: seeing and hitting are separate.
    /// </summary>
    [Fact]
    public void A_group_faded_to_zero_hides_its_subtree_from_drawing_and_from_the_pointer()
    {
        Events();
        var canvas = NewCanvas("Canvas");
        var back = NewImage(canvas.transform, "Back", Vector2.zero, new Vector2(400, 400));
        var panel = NewRect(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var front = NewImage(panel, "Front", Vector2.zero, new Vector2(400, 400));
        var centre = new Vector2(375, 667);
        Host.Step();
        Assert.Equal(front.gameObject, EventSystem.current!.RaycastAt(centre));

        group.alpha = 0f;
        Host.Step();
        Assert.False(IsDrawn(front));
        Assert.Equal(back.gameObject, EventSystem.current.RaycastAt(centre));

        group.alpha = 1f;
        group.blocksRaycasts = false;
        Host.Step();
        Assert.True(IsDrawn(front));
        Assert.Equal(back.gameObject, EventSystem.current.RaycastAt(centre));
    }

    /// <summary>
    /// The button's own settings are left alone; the group above decides. While the group is off,
    /// the button reports itself as not interactable and is drawn with the alpha of its disabled
    /// colour.
    /// </summary>
    [Fact]
    public void A_non_interactable_group_disables_and_tints_the_buttons_below()
    {
        Events();
        var clicks = new List<string>();
        var canvas = NewCanvas("Canvas");
        var panel = NewRect(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = NewButton(panel, "Ok", Vector2.zero, new Vector2(200, 100), clicks);
        group.interactable = false;
        Host.Tap(375, 667);
        Host.Step(3);

        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());
        Assert.Equal(button.colors.disabledColor.a, ItemOf(button.targetGraphic!).color.a, 4);

        // The same tap now clicks, which proves that the point lies on the button and that the
        // earlier silence came from the group.
        group.interactable = true;
        Host.Tap(375, 667);
        Host.Step(3);
        Assert.Equal(new[] { "Ok" }, clicks);
    }
}
