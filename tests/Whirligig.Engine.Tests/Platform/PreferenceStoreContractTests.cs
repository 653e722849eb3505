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

        store.SetInt("gold", 5);
        store.SetFloat("speed", 1.5f);
        store.SetString("name", "ride");
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);

        Assert.Equal(-1, store.GetInt("speed", -1));
        Assert.Equal(-1f, store.GetFloat("name", -1f));
        Assert.Equal("none", store.GetString("gold", "none"));

        store.SetFloat("gold", 2f);
        Assert.True(store.IsDirty);
        Assert.Equal(0, store.GetInt("gold"));
        Assert.Equal(2f, store.GetFloat("gold"));

        store.DeleteAll();
        Assert.False(store.HasKey("gold"));
        Assert.False(store.HasKey("name"));
        store.Save();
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
        Assert.Single(log.Sink.Errors);
    }

    private IPreferenceStore Make(string kind)
    {
        if (kind == "memory") return new MemoryPreferenceStore();
        var store = SqlitePreferenceStore.Open(folder.File("prefs.db"));
        opened.Add(store);
        return store;
    }
}
