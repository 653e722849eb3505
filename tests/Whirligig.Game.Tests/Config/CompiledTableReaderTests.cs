/*
 * Reads each listed table's shipped JSON twice, once with the generated GameTablesJson resolver
 * and once with the reflection resolver, and compares the rows field by field. The reflected
 * result is the reference. A field missed by the compiled reader shows up as a difference from it.
 */
using System.Reflection;
using System.Text.Json;
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Config;

/// <summary>The compiled table readers read the game's tables exactly as reflection does.</summary>
public class CompiledTableReaderTests
{
    [Theory]
    [InlineData(typeof(WorldConfig))]
    [InlineData(typeof(LanguageConfig))]
    [InlineData(typeof(SpinConfig))]
    [InlineData(typeof(global::Store.StoreConfig))]
    [InlineData(typeof(global::Achievement.AchievementConfig))]
    public void A_compiled_reader_gives_the_rows_reflection_gives(Type table)
    {
        var file = Path.Combine(TestGame.DefaultContentRoot, "Config", table.FullName + ".json");
        var text = File.ReadAllText(file);
        // Both option sets copy Resources.JsonOptions and differ in the resolver alone, so a
        // mismatch can only come from there.
        var compiledOptions = new JsonSerializerOptions(Resources.JsonOptions) { TypeInfoResolver = GameTablesJson.Default };
        var compiled = JsonSerializer.Deserialize(text, table, compiledOptions)!;
        var reflected = JsonSerializer.Deserialize(text, table, new JsonSerializerOptions(Resources.JsonOptions)
        {
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        })!;

        var compiledRows = Rows(compiled);
        var reflectedRows = Rows(reflected);
        // Without this, two empty results would pass the loop below unchecked.
        Assert.NotEmpty(reflectedRows);
        Assert.Equal(reflectedRows.Count, compiledRows.Count);
        for (int i = 0; i < reflectedRows.Count; i++)
            foreach (var field in reflectedRows[i].GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                Assert.Equal(field.GetValue(reflectedRows[i]), field.GetValue(compiledRows[i]));
        // the index is built after reading either way
        var index = table.GetField("table_strDict") ?? table.GetField("tableDict")!;
        // Tables keyed by string are looked up through table_strDict, the others through
        // tableDict. An empty index means that the step after reading did not run.
        var dict = (System.Collections.IDictionary)index.GetValue(compiled)!;
        Assert.NotEmpty(dict);
    }

    /// <summary>
    /// The row class differs from table to table, so tableList is fetched by name and its rows are
    /// boxed as plain objects.
    /// </summary>
    private static List<object> Rows(object table)
    {
        var list = (System.Collections.IEnumerable)table.GetType().GetField("tableList")!.GetValue(table)!;
        var rows = new List<object>();
        foreach (var row in list) rows.Add(row!);
        return rows;
    }
}
