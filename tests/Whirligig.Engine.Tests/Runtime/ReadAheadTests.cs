using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Runtime;

/// <summary>Data read ahead on a worker: taken once by the next read, never building a resource, never older than its file.</summary>
public class ReadAheadTests : EngineFixture
{
    public sealed class PlainTable
    {
        public int count;
    }

    public sealed class NamingTable
    {
        public GameObject? template;
    }

    [Fact]
    public async Task A_plain_table_is_taken_once_a_table_naming_a_resource_is_left_whole_to_the_load_and_a_changed_file_is_read_again()
    {
        using var content = new TempFolder();
        content.Write("Data/" + typeof(PlainTable).FullName + ".json", "{ \"count\": 3 }");
        content.Write("Data/" + typeof(NamingTable).FullName + ".json", "{ \"template\": \"Test/AheadThing\" }");
        int built = 0;
        Resources.Register("Test/AheadThing", () =>
        {
            built++;
            return new GameObject("ahead thing");
        });
        var root = Resources.ContentRoot;
        Resources.ContentRoot = content.Path;
        try
        {
            var plainFile = Path.Combine(content.Path, "Data", typeof(PlainTable).FullName + ".json");
            await Task.Run(() => Resources.ReadAhead("Data"));
            Assert.Equal(0, built);

            var first = Resources.LoadAll("Data");
            Assert.True(first.Ok);
            Assert.Equal(3, Assert.Single(first.Assets.OfType<PlainTable>()).count);
            var naming = Assert.Single(first.Assets.OfType<NamingTable>());
            Assert.NotNull(naming.template);
            Assert.Equal(1, built);

            // taken once: a later read reads the file, as it is now
            File.WriteAllText(plainFile, "{ \"count\": 4 }");
            Assert.Equal(4, Assert.Single(Resources.LoadAll("Data").Assets.OfType<PlainTable>()).count);

            // read ahead, then changed before the load: the load reads the change
            Resources.ReadAhead("Data");
            File.WriteAllText(plainFile, "{ \"count\": 5 }");
            File.SetLastWriteTimeUtc(plainFile, File.GetLastWriteTimeUtc(plainFile).AddSeconds(2));
            Assert.Equal(5, Assert.Single(Resources.LoadAll("Data").Assets.OfType<PlainTable>()).count);
        }
        finally
        {
            Resources.ContentRoot = root;
        }
    }
}
