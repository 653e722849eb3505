/*
 * Checks how clicks reach buttons and toggles, whether they come from a scripted pointer, a path
 * or a direct call to the event system. Most tests start from TwoButtons, whose buttons write
 * their names into the shared clicks list, so the list shows both which button fired and how
 * often. Pointer input is queued on Host and takes effect only as Host.Step runs frames, while
 * UiPaths.Click and EventSystem.Click give their answer at once.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class ClickTests : UiFixture
{
    private readonly List<string> clicks = new();

    /// <summary>
    /// On the 750 by 1334 window the centre is (375, 667), so Left spans x 125 to 325 and Right 425
    /// to 625. The label sits over the middle of Left, so a tap there also tests that a child's hit
    /// reaches its button.
    /// </summary>
    private (Button left, Button right) TwoButtons()
    {
        Events();
        var canvas = NewCanvas("UIMain");
        var left = NewButton(canvas.transform, "Left", new Vector2(-150, 0), new Vector2(200, 100), clicks);
        var right = NewButton(canvas.transform, "Right", new Vector2(150, 0), new Vector2(200, 100), clicks);
        NewRect(left.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(150, 50)).gameObject.AddComponent<Text>().text = "Left";
        Host.Step();
        return (left, right);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_on_the_same_button_clicks_it_once(bool handheld)
    {
        Boot(handheld: handheld);
        TwoButtons();
        Host.Tap(375 - 150, 667);
        Host.Step(3);
        Assert.Equal(new[] { "Left" }, clicks);
    }

    [Fact]
    public void A_press_on_one_button_released_on_another_clicks_neither()
    {
        TwoButtons();
        // The press and the release fall on different buttons, and the eight frames leave room for
        // the four moves between them.
        Host.Drag(new Vector2(375 - 150, 667), new Vector2(375 + 150, 667), moveFrames: 4);
        Host.Step(8);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_shows_its_pressed_tint_while_held_over_it_and_clicks_when_the_pointer_comes_back()
    {
        var (left, _) = TwoButtons();
        var at = new Vector2(375 - 150, 667);
        Host.Pointer.Hold(at, 2);
        Host.Step(2);
        Assert.True(left.isPressed);
        Assert.Equal(left.colors.pressedColor.r, ItemOf(left.targetGraphic!).color.r, 4);

        // Dragging off drops the pressed look but not the press itself, so coming back and letting
        // go still counts as one click.
        Host.Pointer.Hold(new Vector2(20, 20), 1);
        Host.Step();
        Assert.False(left.isPressed);
        Host.Pointer.Hold(at, 1);
        Host.Step();
        // Idle lets go of the pointer, and this release is what fires the click.
        Host.Pointer.Idle();
        Host.Step();
        Assert.Equal(new[] { "Left" }, clicks);
        Assert.Equal(1f, ItemOf(left.targetGraphic!).color.r);
    }

    [Fact]
    public void A_non_interactable_button_does_not_click()
    {
        var (left, _) = TwoButtons();
        left.interactable = false;
        Host.Tap(375 - 150, 667);
        Host.Step(3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Clicking_by_path_goes_through_the_pointer_checks()
    {
        var (left, right) = TwoButtons();
        Assert.True(UiPaths.Click("UIMain/Left"));
        Assert.True(UiPaths.Click("UIMain/Left/Label")); // a label inside the button clicks its button
        Assert.Equal(new[] { "Left", "Left" }, clicks);

        // covered by a panel in front: a pointer could not reach it
        var cover = NewImage(left.transform.parent!, "Cover", new Vector2(150, 0), new Vector2(300, 300));
        Assert.False(UiPaths.Click("UIMain/Right"));
        Assert.Contains(Host.Logs.Warnings, l => l.Contains("covered by UIMain/Cover"));

        // With the cover gone, the two refusals that follow have other causes: an inactive button
        // and a path that leads nowhere.
        cover.gameObject.SetActive(false);
        right.gameObject.SetActive(false);
        Assert.False(UiPaths.Click("UIMain/Right"));
        Assert.False(UiPaths.Click("UIMain/Nothing"));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_key_press_clicks_through_the_same_checks_without_a_word_and_a_switched_off_button_hears_its_refusal()
    {
        var (left, right) = TwoButtons();
        var refused = new List<string>();
        left.onRefusedClick.AddListener(() => refused.Add("Left"));
        right.onRefusedClick.AddListener(() => refused.Add("Right"));
        var events = EventSystem.current!;
        // Taken after the set-up, so the final comparison counts only warnings from the quiet
        // calls.
        int warnings = Host.Logs.Warnings.Count;

        Assert.True(events.Click(left.gameObject, quiet: true));
        left.interactable = false;
        Assert.False(events.Click(left.gameObject, quiet: true));
        // With evenWhenOff the call succeeds on a switched-off button but raises onRefusedClick in
        // place of onClick, which is why clicks stays at one entry.
        Assert.True(events.Click(left.gameObject, quiet: true, evenWhenOff: true));

        // covered, a switched-off button hears nothing, as under a pointer
        var cover = NewImage(right.transform.parent!, "Cover", new Vector2(150, 0), new Vector2(300, 300));
        right.interactable = false;
        Assert.False(events.Click(right.gameObject, quiet: true, evenWhenOff: true));
        Assert.False(events.IsReachable(right));
        cover.gameObject.SetActive(false);
        // Reachability is about what lies in front, so a button that is still switched off counts
        // as reachable.
        Assert.True(events.IsReachable(right));

        Assert.Equal(new[] { "Left" }, clicks);
        Assert.Equal(new[] { "Left" }, refused);
        Assert.Equal(warnings, Host.Logs.Warnings.Count);
    }

    [Fact]
    public void A_clone_gets_its_own_click_listeners()
    {
        var (left, _) = TwoButtons();
        var copy = EngineObject.Instantiate(left.gameObject, left.transform.parent);
        copy.name = "Copy";
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(0, 300);
        var copied = copy.GetComponent<Button>()!;
        // The copy has an event object of its own with no listeners. Its click below therefore
        // succeeds and yet adds nothing to the list that Left writes to.
        Assert.NotSame(left.onClick, copied.onClick);
        Assert.Equal(0, copied.onClick.listenerCount);
        Assert.True(EventSystem.current!.Click(copy));
        Assert.Empty(clicks);
        // The reference to the target graphic has to follow the copy, or pressing the clone would
        // tint the button it was made from.
        Assert.Same(copy.GetComponent<Image>(), copied.targetGraphic);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_tells_its_listeners()
    {
        Events();
        var canvas = NewCanvas("Canvas");
        var box = NewImage(canvas.transform, "Box", Vector2.zero, new Vector2(80, 80));
        var check = NewImage(box.transform, "Check", Vector2.zero, new Vector2(60, 60));
        // The check lies over the box, so it is taken out of hit testing to leave the box as the
        // thing the tap lands on.
        check.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        Host.Step();
        Assert.False(IsDrawn(check));

        Host.Tap(375, 667);
        Host.Step(3);
        Assert.True(toggle.isOn);
        Assert.True(IsDrawn(check));
        // The second click goes through the event system and turns the toggle off again, giving
        // true and then false in the listener's record.
        Assert.True(EventSystem.current!.Click(box.gameObject));
        Assert.Equal(new[] { true, false }, seen);
    }
}
