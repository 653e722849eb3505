/*
 * Checks the immediate-mode debug GUI, whose labels and buttons are recorded anew each frame by
 * calls made in Panel's Update.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class DebugGuiTests : UiFixture
{
    private sealed class Panel : Behaviour
    {
        public int presses;
        public bool showButton = true;
        public readonly DebugGuiStyle style = new() { fontSize = 30 };

        protected internal override void Update()
        {
            DebugGui.Label(new Rect(40, 0, 100, 20), "FPS", style);
            // When showButton is false the call is skipped altogether, so no command is recorded.
            if (showButton && DebugGui.Button(new Rect(40, 70, 200, 70), "open")) presses++;
        }
    }

    [Fact]
    public void Labels_and_buttons_are_recorded_each_frame_with_bottom_left_rectangles()
    {
        var panel = new GameObject("UIFPS").AddComponent<Panel>();
        Host.Step();
        var commands = DebugGui.commands;
        Assert.Equal(2, commands.Length);
        Assert.Equal(DebugGuiCommandKind.Label, commands[0].kind);
        // Callers measure y from the top and commands from the bottom, so y becomes 1334 - y -
        // height. The button gives 1334 - 70 - 70 = 1194.
        Near(new Rect(40, 1334 - 20, 100, 20), commands[0].rect);
        Assert.Equal(30f, commands[0].fontSize);
        Assert.Equal(DebugGuiCommandKind.Button, commands[1].kind);
        Near(new Rect(40, 1334 - 140, 200, 70), commands[1].rect);

        panel.showButton = false;
        Host.Step();
        Assert.Equal(1, UiDrawList.Current.debugCommands.Length);
    }

    [Fact]
    public void A_button_answers_a_click_released_over_it()
    {
        var es = Events();
        var panel = new GameObject("UIFPS").AddComponent<Panel>();
        Host.Step();
        var centre = new Vector2(140, 1334 - 105);
        Host.Tap(centre);
        Host.Step();
        // The first frame holds only the press. Button returns true in the next one, when the
        // pointer is released over it.
        Assert.Equal(0, panel.presses);
        Assert.True(es.IsPointerOverGameObject()); // a debug button counts as UI for the world's taps
        Host.Step();
        Assert.Equal(1, panel.presses);

        // The press lands on the button but the release doesn't, so the count stays at one.
        Host.Drag(centre, new Vector2(600, 600), moveFrames: 2); // pressed on it, released elsewhere
        Host.Step(5);
        Assert.Equal(1, panel.presses);
    }
}
