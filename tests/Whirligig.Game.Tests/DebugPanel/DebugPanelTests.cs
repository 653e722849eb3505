/*
 * Tests the UIFPS panel and the DebugCommands it offers as buttons, inside a started main screen.
 * The tests read what was drawn from DebugGui.commands and press buttons by tapping the centre of
 * their drawn rectangle. A frame must therefore be stepped after showing a form or adding a
 * command before its button can be found. Other tests call command callbacks directly or send the
 * F3 key.
 */
using System.Collections.Generic;
using System.Text.RegularExpressions;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Whirligig.Game.Tests.MainScreen;
using Xunit;

namespace Whirligig.Game.Tests.DebugPanel;

public class DebugPanelTests
{
    /// <summary>
    /// Returns the texts in drawing order, which the tests on button order depend on.
    /// </summary>
    private static List<string> Drawn(DebugGuiCommandKind kind)
    {
        var texts = new List<string>();
        foreach (var c in DebugGui.commands)
            if (c.kind == kind) texts.Add(c.text);
        return texts;
    }

    /// <summary>Clicks the debug button drawn with that text in the last frame, with the mouse.</summary>
    private static void Press(MainGame main, string text)
    {
        foreach (var c in DebugGui.commands)
        {
            if (c.kind != DebugGuiCommandKind.Button || c.text != text) continue;
            main.Host.Tap(c.rect.center);
            // Gives the tap several frames to be handled. Returning straight after also matters
            // because stepping redraws the commands this loop is reading.
            main.Step(3);
            return;
        }
        // Fails with the list of buttons that were drawn, so a renamed command is easy to spot.
        throw new Xunit.Sdk.XunitException("no debug button " + text + " among " + string.Join(", ", Drawn(DebugGuiCommandKind.Button)));
    }

    [Fact]
    public void The_frame_rate_label_reads_FPS_until_half_a_second_has_passed_then_the_measured_rate()
    {
        using var main = MainGame.Start();
        UI.Instance.ShowForm<UIFPS>();
        main.Step();
        var panel = UI.Instance.GetForm<UIFPS>()!;

        Assert.Equal("FPS", panel.fpsText);
        Assert.Contains("FPS", Drawn(DebugGuiCommandKind.Label));
        // At 60 frames a second the 29 frames stepped so far last about 0.48 s. The four below
        // make 33, or 0.55 s, which is past the half second.
        main.Step(28);
        Assert.Equal("FPS", panel.fpsText);

        main.Step(4);
        Assert.Matches(new Regex(@"^FPS: \d+\.\d$"), panel.fpsText);
        Assert.Equal("FPS: 60.0", panel.fpsText);
        Assert.Contains("FPS: 60.0", Drawn(DebugGuiCommandKind.Label));
        Assert.Equal(panel.buttonFontSize, DebugGui.button.fontSize);
    }

    [Fact]
    public void The_open_button_gives_way_for_good_to_one_button_per_registered_command()
    {
        using var main = MainGame.Start();
        int ran = 0;
        DebugCommands.Add("Before the panel", () => ran++);
        UI.Instance.ShowForm<UIFPS>();
        main.Step();
        Assert.Equal(new[] { UIFPS.OpenButtonText }, Drawn(DebugGuiCommandKind.Button));

        Press(main, UIFPS.OpenButtonText);
        // Added while the panel is already open, so the panel must pick up new commands as it
        // draws and not keep a copy from when it opened.
        DebugCommands.Add("After the panel", () => ran += 10);
        main.Step();

        var buttons = Drawn(DebugGuiCommandKind.Button);
        Assert.DoesNotContain(UIFPS.OpenButtonText, buttons);
        // The game registers commands of its own as well, so just the last two buttons are
        // compared, in order of registration.
        Assert.Equal(new[] { "Before the panel", "After the panel" }, buttons.GetRange(buttons.Count - 2, 2));
        Assert.Equal(DebugCommands.All.Count, buttons.Count);
        Press(main, "Before the panel");
        Press(main, "After the panel");
        // Adding 1 and 10 tells the callbacks apart: 11 means each ran once.
        Assert.Equal(11, ran);
        Assert.True(UI.Instance.GetForm<UIFPS>()!.isOpen);
    }

    [Fact]
    public void The_game_commands_change_the_world_the_clock_and_open_forms()
    {
        using var main = MainGame.Start(gold: 5000);
        UI.Instance.ShowForm<UIFPS>();
        main.Step();
        Press(main, UIFPS.OpenButtonText);
        long before = Clock.NowTicks;
        int turns = main.World.CurrentTurnID;

        Press(main, "Add gold");
        Press(main, "Add diamonds");
        Press(main, "Unlock next turn");
        Press(main, "Clock +10 min");
        Press(main, "Show UISpin");
        Press(main, "Reward bubble");

        Assert.True(global::FlyGold.FlyGoldMgr.Instance.isFly);
        Assert.Equal(10000, main.World.worldGold.Gold);
        Assert.Equal(100, main.World.worldGold.Diamond);
        Assert.Equal(turns + 1, main.World.CurrentTurnID);
        // At least ten minutes, not exactly, because the clock may also move on during the frames
        // stepped for each press.
        Assert.True(Clock.NowTicks - before >= System.TimeSpan.FromMinutes(10).Ticks);
        Assert.True(MainGame.IsShown<UISpin>());
    }

    [Fact]
    public void Each_show_command_opens_the_form_it_names()
    {
        // riders, so that the offline forms have earnings to offer
        using var main = MainGame.Start(riders: new[] { 3 });
        int forms = 0;
        foreach (var command in DebugCommands.All)
        {
            // The text after the five characters of "Show " is the form name checked below, so
            // "Show UISpin" must open UISpin. A new command with this prefix is tested
            // automatically and has to follow that pattern.
            if (!command.content.StartsWith("Show ", System.StringComparison.Ordinal)) continue;
            forms++;
            command.callBack!();
            main.Step(30);
            Assert.True(System.Array.IndexOf(UI.Instance.ShownFormNames(), command.content.Substring(5)) >= 0, command.content + ": " + string.Join(", ", UI.Instance.ShownFormNames()));
            // Goes back to the main form alone, so a form left open by one command cannot satisfy
            // the check for the next.
            UI.Instance.CloseAllForm();
            UI.Instance.ShowForm<UIMain>();
            main.Step(30);
        }
        // Without a minimum the test would pass even if no command matched the prefix.
        Assert.True(forms >= 7, "show commands: " + forms);
        Assert.Empty(main.Logs.Errors);
    }

    [Fact]
    public void F3_shows_the_panel_which_survives_closing_all_forms_and_F3_again_hides_it()
    {
        using var main = MainGame.Start();

        main.Host.Pointer.PressKeys(KeyCode.F3);
        main.Step(3);
        Assert.True(MainGame.IsShown<UIFPS>());
        // The panel has to stay through the call that closes the other forms, so F3 is what hides
        // it below.
        UI.Instance.CloseAllForm();
        main.Step();
        Assert.True(MainGame.IsShown<UIFPS>());

        main.Host.Pointer.PressKeys(KeyCode.F3);
        main.Step(3);
        Assert.False(MainGame.IsShown<UIFPS>());
    }

    [Fact]
    public void A_player_never_sees_the_panel_unless_asked_for_it()
    {
        using var main = MainGame.Start();
        main.Step(60);

        // Neither a panel object nor any debug drawing may exist after 60 ordinary frames.
        Assert.Null(UI.Instance.GetForm<UIFPS>(false));
        Assert.Empty(DebugGui.commands.ToArray());
    }
}
