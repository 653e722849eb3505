/*
 * Checks what the SQLite store does with a file it cannot use: the file is renamed with a time
 * stamp, an error is logged and an empty store takes its place. WriteBadFile makes each kind of
 * damage and returns the exact bytes, which are later compared with the renamed file. The
 * constructor sets Clock to a fixed time before a store is opened, so the new name can be
 * predicted. Other tests cover a name already taken, a folder that cannot be made, and a healthy
 * store with nothing to report.
 */
using System.Text;
using Xunit;

namespace Whirligig.Engine.Tests.Platform;

public sealed class SqliteStoreCorruptionTests : IDisposable
{
    private static readonly DateTime Stamp = new(2026, 3, 14, 9, 15, 30, DateTimeKind.Local);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly string path;

    public SqliteStoreCorruptionTests()
    {
        path = folder.File("prefs.db");
        Clock.Set(Stamp);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> BadFiles => new() { "random bytes", "truncated database", "text file", "foreign table", "sqlite header over noise" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsFresh(string kind)
    {
        byte[] bad = WriteBadFile(kind);
        // The stamp is the clock's local time as yyyyMMdd-HHmmss: 14 March 2026, 09:15:30 becomes
        // 20260314-091530.
        string aside = path + ".corrupt-20260314-091530";

        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.Equal(0, store.Count);
            Assert.False(store.HasKey("gold"));
            Assert.True(store.IsPersistent);
            Assert.Equal(aside, store.MovedAsidePath);
            var error = Assert.Single(log.Sink.Errors);
            // The renamed path begins with the original one, so the trailing space is needed to
            // show that the original is named by itself.
            Assert.Contains(path + " ", error);
            Assert.Contains(aside, error);
            // The renamed file must match byte for byte: nothing may be repaired or written to it
            // first.
            Assert.Equal(bad, File.ReadAllBytes(aside));

            store.SetInt("gold", 77);
            store.SetString("name", "fresh");
            store.Save();
        }

        // Drops the expected error, so that the next check sees only what the reopen logs.
        log.Sink.Clear();
        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Empty(log.Sink.Errors);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(77, reopened.GetInt("gold"));
        Assert.Equal("fresh", reopened.GetString("name"));
        Assert.Equal(2, reopened.Count);
    }

    [Fact]
    public void ATakenAsideNameGetsACounter()
    {
        string first = path + ".corrupt-20260314-091530";
        // The clock stands still, so both later files want this same name. The counter starts at
        // 2, giving "-2" and then "-3".
        File.WriteAllText(first, "an older casualty");
        File.WriteAllText(path, "not a database, take one");
        using (SqlitePreferenceStore.Open(path)) { }
        File.WriteAllText(path, "not a database, take two");
        using (SqlitePreferenceStore.Open(path)) { }

        Assert.Equal("an older casualty", File.ReadAllText(first));
        Assert.Equal("not a database, take one", File.ReadAllText(first + "-2"));
        Assert.Equal("not a database, take two", File.ReadAllText(first + "-3"));
        Assert.Equal(2, log.Sink.Errors.Count);
    }

    [Fact]
    public void AFolderThatCannotHoldAFileStillGivesAWorkingStore()
    {
        File.WriteAllText(folder.File("blocker"), "a file where a folder should be");
        // The parent of this path is a plain file, so the store's folder cannot be created.
        string impossible = Path.Combine(folder.File("blocker"), "prefs.db");

        using var store = SqlitePreferenceStore.Open(impossible);
        store.SetInt("gold", 3);
        store.Save();

        // The value is held in memory only, and Save neither throws nor adds a second error.
        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.GetInt("gold"));
        Assert.Single(log.Sink.Errors);
        Assert.Equal("a file where a folder should be", File.ReadAllText(folder.File("blocker")));
        Assert.StartsWith("the folder of " + impossible + " cannot be made", ((IPreferenceStore)store).CannotSaveReason);
        Assert.Null(((IPreferenceStore)store).KeptAsidePath);
    }

    [Fact]
    public void KeepingAsideStampsTheClocksTimeTakesTheJournalsAlongAndDeletesNothing()
    {
        File.WriteAllText(path, "damaged");
        File.WriteAllText(path + "-wal", "its journal");
        // Replaces the constructor's time, which shows that the clock is read at the moment of the
        // call.
        Clock.Set(new DateTime(2031, 12, 24, 18, 5, 9, DateTimeKind.Local));

        string? aside = SqlitePreferenceStore.KeepAside(path);

        Assert.Equal(path + ".corrupt-20311224-180509", aside);
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + "-wal"));
        Assert.Equal("damaged", File.ReadAllText(aside!));
        // The journal keeps its "-wal" ending after the new name, so it still belongs to the
        // renamed database.
        Assert.Equal("its journal", File.ReadAllText(aside + "-wal"));
        // With no file to move there is no new name, so the result is null.
        Assert.Null(SqlitePreferenceStore.KeepAside(folder.File("no-such.db")));
    }

    [Fact]
    public void AHealthyStoreHasNothingToTell()
    {
        using var store = SqlitePreferenceStore.Open(path);
        IPreferenceStore asked = store;
        Assert.Null(asked.KeptAsidePath);
        Assert.Null(asked.CannotSaveReason);
        Assert.Null(((IPreferenceStore)new MemoryPreferenceStore()).CannotSaveReason);
    }

    /// <summary>
    /// Writes the chosen damage to path and returns what is then on disk.
    /// </summary>
    private byte[] WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "random bytes":
            {
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new System.Random(1234).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            }
            case "truncated database":
            {
                // The store must be disposed before the file is read: that is what writes the
                // 2,000 keys and closes the file.
                using (var store = SqlitePreferenceStore.Open(path))
                {
                    for (int i = 0; i < 2000; i++) store.SetString("key" + i, new string('v', 200));
                }
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole.AsSpan(0, whole.Length / 2).ToArray());
                break;
            }
            case "text file":
                File.WriteAllText(path, "gold=12\ngems=3\n", Encoding.UTF8);
                break;
            case "foreign table":
            {
                // This is a valid database whose prefs table has other columns. The connection
                // closes at the end of this case, before the bytes are read back.
                using var other = SqlitePreferenceStoreTests.OpenRaw(path);
                SqlitePreferenceStoreTests.Exec(other, "CREATE TABLE prefs (id INTEGER PRIMARY KEY, payload BLOB)");
                SqlitePreferenceStoreTests.Exec(other, "INSERT INTO prefs (payload) VALUES (x'00ff')");
                break;
            }
            case "sqlite header over noise":
            {
                // A header that claims to be SQLite over a body of noise.
                var bytes = new byte[4096 * 4];
                new System.Random(99).NextBytes(bytes);
                // The text and its nul are 16 bytes, laid over the start of the noise.
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(bytes, 0);
                File.WriteAllBytes(path, bytes);
                break;
            }
        }
        // Making the damage can itself use a store, so its log entries are dropped before the test
        // counts errors.
        log.Sink.Clear();
        // Read back from disk because the bytes can differ from the text: the UTF-8 case starts
        // with a byte order mark.
        return File.ReadAllBytes(path);
    }
}
