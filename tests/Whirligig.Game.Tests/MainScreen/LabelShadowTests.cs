/*
 * Checks that the gold label's dark copy follows its text and its visibility. The tests fetch both
 * Text components by path from a booted game, change one of them, step a single frame and compare,
 * so a change has one frame to reach the shadow.
 */
using ComponundWorld;
using Whirligig.Engine.UI;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>A label's dark copy shows what the label shows, however the label came by it, from the next frame on.</summary>
public class LabelShadowTests
{
    private const string Label = "UIMain/GoldPanel/lb_Money";
    private const string Shadow = "UIMain/GoldPanel/lb_Money_Shadow";

    [Theory]
    [InlineData("gold earned")]
    [InlineData("a string set")]
    [InlineData("characters set")]
    [InlineData("the same characters set, then others")]
    [InlineData("the shadow written over")]
    public void The_shadow_shows_its_labels_text_on_the_next_frame(string how)
    {
        using var game = Start(gold: 999);
        var label = Find(Label).GetComponent<Text>()!;
        var shadow = Find(Shadow).GetComponent<Text>()!;
        game.Host.Step();
        Assert.Equal("999", shadow.text);

        switch (how)
        {
            case "gold earned":
                game.World.worldGold.AddGold(1_233_000);
                break;
            case "a string set":
                label.text = "12";
                break;
            case "characters set":
                label.SetText("34".AsSpan());
                break;
            case "the same characters set, then others":
                // Writes the label's own text back, so a frame passes with nothing new to copy;
                // the shadow must still notice the 56 that follows.
                label.SetText(label.text.AsSpan());
                game.Host.Step();
                label.SetText("56".AsSpan());
                break;
            default:
                // Only the shadow is altered here. The label keeps 999, which the next frame must
                // put back over "stale".
                shadow.text = "stale";
                break;
        }
        game.Host.Step();
        Assert.Equal(how == "the shadow written over" ? "999" : label.text, shadow.text);
        // Keeps a case from passing merely because the label never changed, which would leave both
        // texts equal at 999.
        if (how != "the shadow written over") Assert.NotEqual("999", label.text);
    }

    [Fact]
    public void The_shadow_is_shown_only_while_its_label_is()
    {
        using var game = Start(gold: 999);
        var label = Find(Label).GetComponent<Text>()!;
        var shadow = Find(Shadow).GetComponent<Text>()!;
        game.Host.Step();
        Assert.True(shadow.enabled);
        // Switching off the label component alone must carry over to the shadow, and switching it
        // on again must bring the text back too.
        label.enabled = false;
        game.Host.Step();
        Assert.False(shadow.enabled);
        label.enabled = true;
        game.Host.Step();
        Assert.True(shadow.enabled);
        Assert.Equal(label.text, shadow.text);
    }
}
