using ComponundWorld;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.Config;

/// <summary>What the player sees while the game boots: the language table's texts, never its keys.</summary>
public class LanguageKeyDrawTests
{
    [Fact]
    public void No_language_key_is_drawn_on_any_frame_of_the_boot_or_the_first_frames_of_play()
    {
        using var game = TestGame.Boot();
        var seen = new List<string>();
        int battleFrames = 0;
        for (int frame = 0; frame < 240 && battleFrames < 10; frame++)
        {
            game.Step();
            if (game.State == GameState.Battle) battleFrames++;
            var keys = KeysThatAreNotTheirText();
            var list = UiDrawList.Build();
            foreach (ref readonly var item in list.items)
            {
                if (item.kind != UiDrawKind.Text || item.text == null) continue;
                var text = item.text.textSpan.ToString();
                if (keys.Contains(text)) seen.Add($"frame {frame} ({game.State}): \"{text}\" on {item.text.gameObject.GetPath()}");
            }
        }
        Assert.True(battleFrames >= 10, "the game did not reach Battle");
        Assert.True(seen.Count == 0, string.Join("\n", seen));
    }

    /// <summary>The keys whose text differs from the key itself ("Max" reads "Max" and may well be drawn).</summary>
    private static HashSet<string> KeysThatAreNotTheirText()
    {
        var keys = new HashSet<string>();
        var table = ConfigManager.GetConfig<LanguageConfig>();
        if (table == null) return keys;
        foreach (var row in table.tableList)
            if (row.key != LanguageConfig.GetText(row.key)) keys.Add(row.key);
        return keys;
    }
}
