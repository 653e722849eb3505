/*
 * Runs one set of assertions against two preference stores, one in memory and one backed by
 * SQLite, so that a difference in behaviour between them fails a test. The theories take a name
 * from Stores and turn it into a store through Make, which also remembers SQLite stores for
 * disposal. The xUnit runner builds a new instance for each case, so the folder, the log and the
 * list of opened stores are not shared between cases. One further test covers the SQLite store
 * alone, because it reopens a file.
 */
using Xunit;

namespace Whirligig.Engine.Tests.Platform;

/// <summary>The rules both stores share, so that the game behaves alike in tests and on the desktop.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly List<IDisposable> opened = new();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // Stores go first: a SQLite store holds a file in the folder and writes unsaved changes
        // when disposed, so the folder has to outlive it.
        foreach (var store in opened) store.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesKindsAndDirtiness(string kind)
    {
        var store = Make(kind);
        Assert.False(store.IsDirty);

        store.SetInt("gold", 5);
        store.SetFloat("speed", 1.5f);
        store.SetString("name", "ride");
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        // Setting an equal value of the same kind, or deleting an absent key, must leave the store
        // clean.
        store.SetInt("gold", 5);
        store.SetFloat("speed", 1.5f);
        store.SetString("name", "ride");
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);

        // Nothing is converted between kinds: "speed" holds 1.5f, so GetInt returns the caller's
        // -1 and not 1.
        Assert.Equal(-1, store.GetInt("speed", -1));
        Assert.Equal(-1f, store.GetFloat("name", -1f));
        Assert.Equal("none", store.GetString("gold", "none"));

        // A set with another kind replaces the old value, so the integer 5 is gone and GetInt
        // falls back to 0.
        store.SetFloat("gold", 2f);
        Assert.True(store.IsDirty);
        Assert.Equal(0, store.GetInt("gold"));
        Assert.Equal(2f, store.GetFloat("gold"));

        store.DeleteAll();
        Assert.False(store.HasKey("gold"));
        Assert.False(store.HasKey("name"));
        store.Save();
        // The store is already empty and saved, so a second DeleteAll is no change.
        store.DeleteAll();
        Assert.False(store.IsDirty);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ANullKeyIsLoggedAndIgnored(string kind)
    {
        var store = Make(kind);
        store.SetInt(null!, 3);
        Assert.Equal(4, store.GetInt(null!, 4));
        Assert.False(store.HasKey(null!));
        store.DeleteKey(null!);
        Assert.False(store.IsDirty);
        // Four calls were made with a null key, yet they leave one error between them.
        Assert.Single(log.Sink.Errors);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void TextSetFromCharactersReadsBackAsTheSameStringAndAnEqualValueIsNoChange(string kind)
    {
        var store = Make(kind);
        char[] buffer = "1234.5 and more".ToCharArray();

        store.SetString("gold", buffer.AsSpan(0, 6));
        buffer[0] = '9'; // the store kept its own copy
        Assert.True(store.IsDirty);
        Assert.Equal("1234.5", store.GetString("gold"));
        store.Save();

        // Both overloads compare with the stored text, so neither marks the store dirty.
        store.SetString("gold", "1234.5".AsSpan());
        store.SetString("gold", "1234.5");
        Assert.False(store.IsDirty);

        store.SetString("gold", "12".AsSpan());
        Assert.Equal("12", store.GetString("gold"));
        store.SetString("gold", "a longer text than any before it".AsSpan());
        Assert.Equal("a longer text than any before it", store.GetString("gold"));
        // An empty span stores an empty string, which is different from an absent key: the default
        // is not returned.
        store.SetString("gold", ReadOnlySpan<char>.Empty);
        Assert.Equal("", store.GetString("gold", "absent"));

        // a key that held another kind becomes a string one
        store.SetInt("count", 3);
        store.SetString("count", "3".AsSpan());
        Assert.Equal("3", store.GetString("count"));
        Assert.Equal(-1, store.GetInt("count", -1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AValueRewrittenFromCharactersEveryFrameAndSavedAllocatesNothing(string kind)
    {
        var store = Make(kind);
        char[] buffer = new char[32];
        void Frame(double gold)
        {
            gold.TryFormat(buffer, out int length, "G15", System.Globalization.CultureInfo.InvariantCulture);
            store.SetString("Player_Gold_World_1", buffer.AsSpan(0, length));
            store.Save();
        }
        // These values format to ten characters, such as "1000000.25", and no value in the
        // measured loop is longer, so a buffer sized here need not grow later.
        for (int i = 0; i < 50; i++) Frame(1_000_000.25 + i); // the key, its buffer and the statements settle

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame(2_000_000.5 + i * 3.25);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last frame has i = 999: 2,000,000.5 + 3,246.75 = 2,003,247.25.
        Assert.Equal("2003247.25", store.GetString("Player_Gold_World_1"));
    }

    [Fact]
    public void TextSetFromCharactersSurvivesAReopenOfTheFile()
    {
        string path = folder.File("reopened.db");
        using (var store = SqlitePreferenceStore.Open(path))
        {
            // There is no Save here; leaving the using block must write both values.
            store.SetString("Player_Gold_World_1", "123456789.123457".AsSpan());
            store.SetString("unicode", "gold ✓ 金币".AsSpan());
        }
        using var again = SqlitePreferenceStore.Open(path);
        Assert.Equal("123456789.123457", again.GetString("Player_Gold_World_1"));
        Assert.Equal("gold ✓ 金币", again.GetString("unicode"));
    }

    private IPreferenceStore Make(string kind)
    {
        if (kind == "memory") return new MemoryPreferenceStore();
        var store = SqlitePreferenceStore.Open(folder.File("prefs.db"));
        opened.Add(store);
        return store;
    }
}
