/*
 * Pins down how ConfigManager finds tables and how tables find rows. LoadConfig reads the Config
 * folder up front; GetConfig returns a loaded table, or warns and tries the table's own path.
 * Within a table, rows are indexed by key and the first of any duplicates stays. The Probe classes
 * at the end give the tests a table of their own, whose file name is the class's full name.
 * Messages are compared word for word, so rewording a log text breaks these tests.
 */
using ComponundWorld;
using Xunit;

namespace Whirligig.Game.Tests.Config;

public class TableLookupTests
{
    /// <summary>
    /// Key 2 appears twice, and a row follows the duplicate to show that indexing carries on past
    /// it.
    /// </summary>
    private const string RowsWithADuplicate = """
        {
          "tableList": [
            { "ID": 1, "Name": "one" },
            { "ID": 2, "Name": "two" },
            { "ID": 2, "Name": "second two" },
            { "ID": 3, "Name": "three" }
          ]
        }
        """;

    [Fact]
    public void The_first_of_two_rows_with_one_key_wins()
    {
        using var content = new TempFolder();
        content.Write("Config/" + typeof(ProbeTable).FullName + ".json", RowsWithADuplicate);
        using var game = TestGame.Bare(contentRoot: content.Path);
        Assert.True(ConfigManager.Instance.LoadConfig());

        var table = ConfigManager.GetConfig<ProbeTable>()!;

        // The list keeps all four rows, while the index holds three keys, with 2 pointing at the
        // earlier row.
        Assert.Equal(4, table.tableList.Count);
        Assert.Equal("two", table.GetConfigInfoByKey(2)!.Name);
        Assert.Equal("three", table.GetConfigInfoByKey(3)!.Name);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void A_missing_row_is_an_error_naming_the_table_and_the_key()
    {
        using var content = new TempFolder();
        content.Write("Config/" + typeof(ProbeTable).FullName + ".json", RowsWithADuplicate);
        using var game = TestGame.Bare(contentRoot: content.Path);
        ConfigManager.Instance.LoadConfig();

        // A miss returns null as well as logging, so callers have to handle both.
        Assert.Null(ConfigManager.GetConfig<ProbeTable>()!.GetConfigInfoByKey(9));

        Assert.Equal(new[] { "Whirligig.Game.Tests.Config.ProbeTable:没有找到此值:9" }, game.Logs.Errors);
    }

    [Fact]
    public void A_table_missing_at_boot_is_loaded_once_from_its_path_then_found_directly()
    {
        using var content = new TempFolder();
        using var game = TestGame.Bare(contentRoot: content.Path);
        // The folder exists but is empty, so LoadConfig succeeds without finding any table.
        Directory.CreateDirectory(content.File("Config"));
        Assert.True(ConfigManager.Instance.LoadConfig());
        // Written after the load, so the table can only come from GetConfig's fallback to its
        // path.
        content.Write("Config/" + typeof(ProbeTable).FullName + ".json", RowsWithADuplicate);

        var first = ConfigManager.GetConfig<ProbeTable>();
        Assert.Equal(new[] { "[ComponundWorld.ConfigManager]:资源没有被加载:Whirligig.Game.Tests.Config.ProbeTable" }, game.Logs.Warnings);
        // Clears the first call's warning, so the count of 0 below speaks for the second call
        // alone.
        game.Logs.Clear();

        var second = ConfigManager.GetConfig<ProbeTable>();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("two", second!.GetConfigInfoByKey(2)!.Name);
        Assert.Equal(0, game.Logs.Count);
    }

    [Fact]
    public void A_table_that_exists_nowhere_is_a_warning_then_an_error_and_nothing()
    {
        using var content = new TempFolder();
        using var game = TestGame.Bare(contentRoot: content.Path);

        // Neither LoadConfig nor a file comes before this call, so the lookup and the fallback
        // both fail, giving one warning and then one error.
        Assert.Null(ConfigManager.GetConfig<ProbeTable>());

        Assert.Equal(new[] { "[ComponundWorld.ConfigManager]:资源没有被加载:Whirligig.Game.Tests.Config.ProbeTable" }, game.Logs.Warnings);
        Assert.Equal(new[] { "[ComponundWorld.ConfigManager]:获取配置发生错误 没有找到此配置:Whirligig.Game.Tests.Config.ProbeTable" }, game.Logs.Errors);
    }

    /// <summary>
    /// Putting one of these classes into a namespace would change its full name, and with it the
    /// file it is loaded from.
    /// </summary>
    [Theory]
    [InlineData(typeof(General))]
    [InlineData(typeof(SpriteConfig))]
    [InlineData(typeof(Sound))]
    [InlineData(typeof(LanguageConfig))]
    public void The_shared_tables_have_no_namespace_so_their_name_and_fallback_path_are_the_bare_class_name(Type table)
    {
        Assert.Null(table.Namespace);
        using var content = new TempFolder();
        using var game = TestGame.Bare(contentRoot: content.Path);
        Directory.CreateDirectory(content.File("Config"));
        Assert.True(ConfigManager.Instance.LoadConfig());
        // Copied in after LoadConfig, which leaves the fallback path as the way to reach it.
        File.Copy(Path.Combine(TestGame.DefaultContentRoot, "Config", table.Name + ".json"), content.File("Config/" + table.Name + ".json"));

        // The table type is known only at run time, so the generic method is closed by reflection.
        // It is static, hence the null target below.
        var getConfig = typeof(ConfigManager).GetMethod(nameof(ConfigManager.GetConfig))!.MakeGenericMethod(table);
        var loaded = getConfig.Invoke(null, null);

        Assert.IsType(table, loaded);
        Assert.Same(loaded, ConfigManager.dict[table.Name]);
        // Looks at the first warning alone, so further warnings from loading the table would not
        // fail the test.
        Assert.Equal("[ComponundWorld.ConfigManager]:资源没有被加载:" + table.Name, game.Logs.Warnings[0]);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void Two_tables_of_one_class_keep_the_first()
    {
        using var game = TestGame.Bare();
        ConfigManager.Instance.LoadConfig();
        var loaded = ConfigManager.GetConfig<LanguageConfig>();
        // The second load meets tables that are already held and must leave them in place.
        // References taken earlier, like the one above, thus remain the current table.
        ConfigManager.Instance.LoadConfig();
        Assert.Same(loaded, ConfigManager.GetConfig<LanguageConfig>());
    }

    [Theory]
    [InlineData("Max", "Max")]
    [InlineData("Tip1", "Tap the screen to spin faster")]
    [InlineData("Message_NoReadyAD", "No video is ready yet. Try again in a moment.")]
    public void Texts_are_the_english_column_of_their_row(string key, string text)
    {
        using var game = WithPictures();
        ConfigManager.Instance.LoadConfig();
        // Covers a text equal to its key, one that differs from it, and a key with an underscore.
        // The empty log shows that each was really found, since a miss also returns the key.
        Assert.Equal(text, ConfigManager.GetConfig<LanguageConfig>()!.GetStringContent(key));
        Assert.Equal(0, game.Logs.Count);
    }

    [Fact]
    public void A_missing_text_shows_its_key_after_an_error_and_a_warning()
    {
        using var game = WithPictures();
        ConfigManager.Instance.LoadConfig();

        // The key itself comes back instead of null, so a label still has something to show. The
        // row lookup logs the error, and the text lookup adds the warning.
        Assert.Equal("No_Such_Text", ConfigManager.GetConfig<LanguageConfig>()!.GetStringContent("No_Such_Text"));

        Assert.Equal(new[] { "LanguageConfig:没有找到此值:No_Such_Text" }, game.Logs.Errors);
        Assert.Equal(new[] { "not fin key:No_Such_Text" }, game.Logs.Warnings);
    }

    [Fact]
    public void The_string_keyed_tables_first_row_wins_as_well()
    {
        using var content = new TempFolder();
        content.Write("Config/LanguageConfig.json", """
            { "tableList": [ { "key": "A", "zh": "甲", "en": "first" }, { "key": "A", "zh": "乙", "en": "second" } ] }
            """);
        using var game = TestGame.Bare(contentRoot: content.Path);
        ConfigManager.Instance.LoadConfig();
        var table = ConfigManager.GetConfig<LanguageConfig>()!;
        Assert.Equal("first", table.GetStringContent("A"));
        // Rows keyed by string leave the integer key at 0. Indexing them by it would make them all
        // collide, so tableDict has to stay empty.
        Assert.Equal(0, table.GetConfigInfoByKey("A")!.GetKey());
        Assert.Empty(table.tableDict);
    }

    /// <summary>A bare game: the pictures the sprite table's rows name are in the catalogue from the start, whatever ran before.</summary>
    private static TestGame WithPictures() => TestGame.Bare();
}

/// <summary>
/// The smallest row a table can hold: its public fields take the JSON values of the same names, and
/// GetKey tells the table which one to index by.
/// </summary>
public sealed class ProbeRow : BaseConfig
{
    public int ID;
    public string Name = "";

    public override int GetKey() => ID;
}

/// <summary>
/// Needs no members, as the base class brings the row list, the index and the lookup. The class
/// must still exist, because its full name decides the file name.
/// </summary>
public sealed class ProbeTable : BaseConfigurationTable<ProbeRow>
{
}
