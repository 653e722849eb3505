/*
 * Checks that LanguageComponent writes the text of its key into the Text components on its own
 * object. The text is looked up when the component is enabled, so the tests set the key while the
 * object is inactive and then activate it. The game is booted to Battle first so that the language
 * table is loaded.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.Config;

public class LanguageComponentTests
{
    [Fact]
    public void A_text_shows_its_keys_text_and_a_changed_key_after_it_is_enabled_again()
    {
        using var game = TestGame.BootToBattle();
        var go = new GameObject("lb_Cost");
        var text = go.AddComponent<Text>();
        go.SetActive(false);
        var language = go.AddComponent<LanguageComponent>();
        language.key = "Max";
        go.SetActive(true);
        Assert.Equal("Max", text.text);

        language.key = "Tip2";
        // Changing the key alone redraws nothing. The new text appears once the component is
        // switched off and on.
        Assert.Equal("Max", text.text);
        language.enabled = false;
        language.enabled = true;

        Assert.Equal("You can enlarge the ride now", text.text);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_plain_and_the_advanced_text_each_get_the_text_when_present(bool plain, bool advanced)
    {
        using var game = TestGame.BootToBattle();
        var go = new GameObject("lb_Tip");
        go.SetActive(false);
        Text? plainText = null, advancedText = null;
        if (plain)
        {
            plainText = go.AddComponent<Text>();
            // This flag decides the slot: a Text without rich text goes to text1, one with it to
            // text2, even when it is the sole Text.
            plainText.supportRichText = false;
        }
        if (advanced) advancedText = go.AddComponent<Text>();
        var language = go.AddComponent<LanguageComponent>();
        language.key = "Tip1";

        go.SetActive(true);

        // Also covers the absent case, where both sides must be null.
        Assert.Same(plainText, language.text1);
        Assert.Same(advancedText, language.text2);
        if (plain) Assert.Equal("Tap the screen to spin faster", plainText!.text);
        if (advanced) Assert.Equal("Tap the screen to spin faster", advancedText!.text);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void Without_a_text_beside_it_nothing_happens()
    {
        using var game = TestGame.BootToBattle();
        // The object is active, so the component is enabled inside AddComponent, before the key is
        // assigned.
        new GameObject("Bare").AddComponent<LanguageComponent>().key = "Max";
        Assert.Empty(game.Logs.Errors);
    }
}
