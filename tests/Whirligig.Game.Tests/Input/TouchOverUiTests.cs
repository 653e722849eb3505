/*
 * Checks which touch events are raised when a tap or drag meets a button laid over the booted
 * game. Each test waits for a play screen free of UI at the ride, adds the button, steps a frame,
 * and only then starts a `TouchRecorder`, so that just the gesture under test is counted. The
 * gestures are queued on the host and played by stepping, once as a handheld device and once not,
 * with the same outcome expected from both.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.Input;

/// <summary>The "without UI" rule: a touch counts off the UI only if it began off it and is still off it.</summary>
public class TouchOverUiTests
{
    private static readonly Vector2 World = PlayScreen.World;

    /// <summary>A button near the bottom of the screen, on a canvas over the booted game.</summary>
    private static (Button button, Vector2 centre, List<string> clicks) ButtonOverTheGame()
    {
        // the scene's own event system serves when it has one
        if (EngineObject.FindObjectOfType<EventSystem>() == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("TestCanvas", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        // A high order puts this canvas above the game's own forms, so that they do not take the
        // touch first.
        canvas.sortingOrder = 100;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var buttonObject = new GameObject("Btn_Test", typeof(RectTransform));
        buttonObject.transform.SetParent(canvasObject.transform, false);
        ((RectTransform)buttonObject.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -500f), new Vector2(200f, 100f), new Vector2(0.5f, 0.5f));
        // The raycaster needs a graphic to hit; without the image the button could not be touched.
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("Btn_Test"));
        // The same offset of (0, -500) at which the button was placed, turned into a screen point
        // through the canvas's transform, so any canvas scale is included. Change both offsets
        // together.
        var centre = canvasObject.transform.TransformPoint(new Vector3(0f, -500f, 0f));
        return (button, new Vector2(centre.x, centre.y), clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_button_raises_only_the_plain_start_and_end_and_clicks_it(bool handheld)
    {
        using var game = PlayScreen.Battle(new HeadlessOptions { Handheld = handheld });
        var (_, centre, clicks) = ButtonOverTheGame();
        game.Step();
        var touches = new TouchRecorder();

        game.Host.Tap(centre);
        // One frame for the press and one for the release.
        game.Step(2);

        // The whole list is compared, so any of the "without UI" events would fail the test.
        Assert.Equal(new[] { EventEnum.TouchStart, EventEnum.TouchEnd }, touches.Types);
        Assert.Equal(new[] { "Btn_Test" }, clicks);
        Assert.False(TouchScreen.Instance.isWithOutUI);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_from_a_button_onto_the_world_never_counts_as_off_the_UI(bool handheld)
    {
        using var game = PlayScreen.Battle(new HeadlessOptions { Handheld = handheld });
        var (_, centre, _) = ButtonOverTheGame();
        game.Step();
        var touches = new TouchRecorder();

        game.Host.Drag(centre, World, moveFrames: 5);
        // Seven frames: the press, five moves and the release.
        game.Step(7);

        // The touch began on the button, so it stays a UI touch even after it reaches the open
        // ride. The plain move and end events still come through.
        Assert.Equal(0, touches.Count(EventEnum.TouchStartWithOutUI));
        Assert.Equal(0, touches.Count(EventEnum.TouchMoveWithOutUI));
        Assert.Equal(0, touches.Count(EventEnum.TouchEndWithOutUI));
        Assert.Equal(5, touches.Count(EventEnum.TouchMove));
        Assert.Equal(1, touches.Count(EventEnum.TouchEnd));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_from_the_world_released_on_a_button_pans_until_it_reaches_the_button_but_is_no_tap(bool handheld)
    {
        using var game = PlayScreen.Battle(new HeadlessOptions { Handheld = handheld });
        var (_, centre, clicks) = ButtonOverTheGame();
        game.Step();
        var touches = new TouchRecorder();

        game.Host.Drag(World, centre, moveFrames: 5);
        game.Step(7);

        Assert.Equal(1, touches.Count(EventEnum.TouchStartWithOutUI));
        // The number of moves off the UI depends on where the path crosses the button's edge,
        // hence a range.
        Assert.InRange(touches.Count(EventEnum.TouchMoveWithOutUI), 1, 4); // the last move lands on the button
        Assert.Equal(1, touches.Count(EventEnum.TouchEnd));
        // The touch began off the UI but ended on it, so the end is raised only in its plain form.
        // The button is not clicked either, as the press did not start on it.
        Assert.Equal(0, touches.Count(EventEnum.TouchEndWithOutUI));
        Assert.Empty(clicks);
    }
}
