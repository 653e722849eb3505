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
        Assert.Equal("Max", text.text);
        language.enabled = false;
        language.enabled = true;

        Assert.Equal("You can enlarge the ride now", text.text);
    }

    [Fact]
    public void Without_a_text_beside_it_nothing_happens()
    {
        using var game = TestGame.BootToBattle();
        new GameObject("Bare").AddComponent<LanguageComponent>().key = "Max";
        Assert.Empty(game.Logs.Errors);
    }
}
