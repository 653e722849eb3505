/*
 * Covers loading the config folder at boot, both when it fails and when it succeeds. The failing
 * cases boot a game on a temporary folder with one bad file and step it, expecting it to stay in
 * Loading with GameManager.FatalError set. The last case calls ConfigManager.LoadConfig directly
 * on the shipped tables.
 */
using ComponundWorld;
using Xunit;

namespace Whirligig.Game.Tests.Config;

public class ConfigLoadTests
{
    [Fact]
    public void A_malformed_table_stops_the_boot_in_Loading_and_says_where_the_fault_is()
    {
        using var content = new TempFolder();
        // The comma between the key and en pairs is missing on the third line, counting from one,
        // which is the line the error must name.
        content.Write("Config/LanguageConfig.json", "{\n  \"tableList\": [\n    { \"key\": \"Max\" \"en\": \"Max\" }\n  ]\n}\n");
        using var game = TestGame.Boot(contentRoot: content.Path);

        game.Step(60);

        Assert.Equal(GameState.Loading, GameStateMgr.Instance.CurState);
        // Single also fails on a second match, so the loader must report the fault exactly once.
        var error = Assert.Single(game.Logs.Errors, e => e.StartsWith("[ComponundWorld.ConfigManager]:"));
        Assert.Contains("LanguageConfig.json: line 3, position", error);
        Assert.Contains(game.Logs.Errors, e => e.StartsWith("[ComponundWorld.GameManager]:") && e.Contains("LanguageConfig.json"));
        Assert.NotNull(GameManager.FatalError);
        Assert.Contains("LanguageConfig.json: line 3, position", GameManager.FatalError);
        Assert.Equal("Loading", GameBoot.Report()["gameState"]);
        Assert.Equal(GameManager.FatalError, GameBoot.Report()["fatalError"]);
    }

    [Fact]
    public void A_table_of_no_known_class_stops_the_boot_too()
    {
        using var content = new TempFolder();
        // The JSON itself is valid. The fault is the file name, which has to match a table class.
        content.Write("Config/ComponundWorld.NoSuchTable.json", "{ \"tableList\": [] }");
        using var game = TestGame.Boot(contentRoot: content.Path);

        game.Step(60);

        Assert.Equal(GameState.Loading, GameStateMgr.Instance.CurState);
        Assert.Contains("ComponundWorld.NoSuchTable.json", GameManager.FatalError);
    }

    [Fact]
    public void The_games_own_tables_are_in_the_build_output_and_all_load()
    {
        Assert.True(File.Exists(Path.Combine(TestGame.DefaultContentRoot, "Config", "LanguageConfig.json")));
        using var game = TestGame.Bare();
        Assert.True(ConfigManager.Instance.LoadConfig());
        Assert.Empty(game.Logs.Errors);
        Assert.NotNull(ConfigManager.GetConfig<LanguageConfig>());
        Assert.NotNull(ConfigManager.general);
        Assert.NotNull(ConfigManager.GetConfig<SpriteConfig>());
        Assert.NotNull(ConfigManager.GetConfig<Sound>());
        // Checked after the GetConfig calls, because a table that was not loaded up front leaves a
        // warning when it is asked for.
        Assert.Empty(game.Logs.Warnings);
    }
}
