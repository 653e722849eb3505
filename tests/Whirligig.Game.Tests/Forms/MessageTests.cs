/*
 * Checks the floating message by showing it on a booted game, stepping the clock and reading
 * opacity, scale, text and visibility. The tests rely on one timeline: 0.2 s to pop in, 2 s of
 * hold and 0.2 s to fade, so the form closes 2.4 s after the latest message. The waits are chosen
 * to land inside or just past these phases and must change with them.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Forms;

/// <summary>The floating message: pop, hold, fade and close; the newest message replaces the one on screen.</summary>
public class MessageTests
{
    private static UIMessage Message => UI.Instance.GetForm<UIMessage>()!;

    private static bool Shown => Message.uiCanvas!.isShow;

    [Fact]
    public void A_second_message_replaces_the_first_at_once_and_the_form_closes_2_4_s_after_the_second()
    {
        using var game = TestForms.Battle();
        int before = UI.Instance.GetShowFormCount();

        UIMessage.Show("Not much cash");
        game.Host.StepSeconds(1f);
        UIMessage.Show("purchase succeeds");

        Assert.Equal("purchase succeeds", Message.CurrentText);
        // Two messages add only one form to the count, because the second reuses the form of the
        // first.
        Assert.Equal(before + 1, UI.Instance.GetShowFormCount());
        // Now 2.6 s after the first message, past its 2.4 s, but only 1.6 s after the second. The
        // next steps reach 2.3 s, still shown, and 2.5 s, closed.
        game.Host.StepSeconds(1.6f);
        Assert.True(Shown, "the first message's close must not end the second");
        game.Host.StepSeconds(0.7f);
        Assert.True(Shown);
        game.Host.StepSeconds(0.2f);
        Assert.False(Shown);
        Assert.Equal(before, UI.Instance.GetShowFormCount());
    }

    [Fact]
    public void A_message_pops_in_over_a_fifth_of_a_second_holds_two_seconds_and_fades()
    {
        using var game = TestForms.Battle();
        UIMessage.Show("No video is ready yet.");
        var bg = Message.bg!;
        var group = Message.canvasGroup!;
        // No frame has run since `Show`, so the pop starts from zero in both opacity and scale.
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0f, bg.localScale.x);

        game.Host.StepSeconds(0.1f);
        Assert.InRange(group.alpha, 0.3f, 0.95f);
        Assert.InRange(bg.localScale.x, 0.3f, 0.95f);

        game.Host.StepSeconds(0.2f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, bg.localScale.x);
        // 2.1 s in all, just before the hold ends at 2.2 s. The next step reaches 2.3 s, halfway
        // through the fade.
        game.Host.StepSeconds(1.8f);
        Assert.Equal(1f, group.alpha);

        game.Host.StepSeconds(0.2f);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        Assert.True(Shown);
    }

    /// <summary>
    /// No argument, an argument that is not a string, and a list of two, of which only the first is
    /// used. The calls are wrapped in actions so that they run inside the test, once its game
    /// exists.
    /// </summary>
    public static TheoryData<Action, string> Odd => new()
    {
        { () => UI.Instance.ShowForm<UIMessage>(), "" },
        { () => UI.Instance.ShowForm<UIMessage, int>(5), "" },
        { () => UI.Instance.ShowForm<UIMessage, string>(new List<string> { "first", "second" }), "first" },
    };

    [Theory]
    [MemberData(nameof(Odd))]
    public void A_message_without_a_text_shows_empty_and_closes_as_usual(Action show, string text)
    {
        using var game = TestForms.Battle();

        show();

        Assert.Equal(text, Message.CurrentText);
        game.Host.StepSeconds(2.5f);
        Assert.False(Shown);
    }

    [Fact]
    public void A_message_without_any_argument_is_an_error()
    {
        using var game = TestForms.Battle();

        UI.Instance.ShowForm<UIMessage>();

        Assert.Equal(new[] { "[ComponundWorld.UIMessage],[UIMessage]:没有消息内容" }, game.Logs.Errors);
    }

    [Fact]
    public void The_message_lets_touches_through_to_the_ride()
    {
        using var game = TestForms.Battle();

        UIMessage.Show("Not much cash");
        game.Host.StepSeconds(0.5f);

        // The middle of the message's own panel is probed, where a blocking graphic would be hit
        // first.
        var panel = Message.bg!.position;
        Assert.Null(Whirligig.Engine.UI.EventSystem.current!.RaycastAt(new Vector2(panel.x, panel.y)));
    }
}
