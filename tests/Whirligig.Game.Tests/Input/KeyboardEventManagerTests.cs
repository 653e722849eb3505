/*
 * Checks how key callbacks are kept and dispatched, on a bare game without the boot. Callbacks
 * write to a list, and a key press takes two frames: down on the first step, released on the
 * second, which is when the callback runs.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Input;

public class KeyboardEventManagerTests
{
    [Fact]
    public void A_keys_callback_runs_once_on_the_frame_the_key_is_released_and_the_last_one_set_wins()
    {
        using var game = TestGame.Bare();
        var calls = new List<(string, int)>();
        var keys = KeyboardEventManager.Instance;
        keys.AddButtonEvent(KeyCode.Space, () => calls.Add(("first", Time.frameCount)));
        // Replaces the callback set above, so "first" must not appear in the list.
        keys.AddButtonEvent(KeyCode.Space, () => calls.Add(("space", Time.frameCount)));
        keys.AddButtonEvent(KeyCode.Escape, () => calls.Add(("escape", Time.frameCount)));

        game.Host.Pointer.PressKeys(KeyCode.Space);
        game.Step();
        Assert.Empty(calls); // held, not yet released
        game.Step();
        game.Step(3);

        // Three idle frames followed the release, so the callback's frame lies exactly three back
        // and it did not repeat.
        Assert.Equal(new[] { ("space", Time.frameCount - 3) }, calls);
    }

    [Fact]
    public void A_callback_may_remove_keys_while_the_keys_are_being_dispatched()
    {
        using var game = TestGame.Bare();
        var calls = new List<KeyCode>();
        var keys = KeyboardEventManager.Instance;
        keys.AddButtonEvent(KeyCode.A, () =>
        {
            calls.Add(KeyCode.A);
            keys.RemoveButtonEvent(KeyCode.B);
            keys.AddButtonEvent(KeyCode.C, () => calls.Add(KeyCode.C));
        });
        keys.AddButtonEvent(KeyCode.B, () => calls.Add(KeyCode.B));

        // Both keys are released on the same frame. A's callback removes B before B's turn, so B
        // stays silent.
        game.Host.Pointer.PressKeys(KeyCode.A, KeyCode.B);
        game.Step(2);
        // Pressing C afterwards proves that a callback added during dispatch is kept.
        game.Host.Pointer.PressKeys(KeyCode.C);
        game.Step(2);

        Assert.Equal(new[] { KeyCode.A, KeyCode.C }, calls);
        Assert.Empty(game.Logs.Errors);
    }
}
