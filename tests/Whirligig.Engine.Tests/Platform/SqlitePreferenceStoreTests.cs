/*
 * Exercises the SQLite preference store against real files: what survives a reopen, what a save
 * writes, and how deletes and failed saves are carried over to the next save. Most tests open a
 * store on the same path, change it, dispose it and then open another to see what reached the
 * disk. Where the store's own view is not enough, a second raw connection adds triggers to the
 * file, either to refuse writes or, through WriteSpy, to record them. Stores are disposed inside
 * each test, before Dispose deletes the folder.
 */
using Microsoft.Data.Sqlite;
using Xunit;

namespace Whirligig.Engine.Tests.Platform;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly string path;

    public SqlitePreferenceStoreTests()
    {
        path = folder.File("prefs.db");
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void EveryKindSurvivesAReopen()
    {
        string longText = new string('w', 100_000);
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("zero", 0);
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            store.SetFloat("pi", 3.14159274f);
            // The smallest positive float would come back as zero if it lost precision on the way.
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("negative", -1.5e30f);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("infinity", float.PositiveInfinity);
            store.SetString("empty", "");
            // The embedded nul checks that text is not cut short at the first zero character.
            store.SetString("unicode", "gold ✓ 金币 \u0000 after nul");
            store.SetString("long", longText);
            store.SetInt("replaced", 5);
            // The same key changes kind before the save, so it must end as one string entry and
            // not as two entries.
            store.SetString("replaced", "now text");
            store.Save();
            // Set after the last Save, so only the store's disposal can write it.
            store.SetInt("unsaved until dispose", 42);
        }

        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.Equal(0, store.GetInt("zero", -1));
            Assert.True(store.HasKey("zero"));
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(3.14159274f, store.GetFloat("pi"));
            Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
            Assert.Equal(-1.5e30f, store.GetFloat("negative"));
            Assert.True(float.IsNaN(store.GetFloat("nan")));
            Assert.Equal(float.PositiveInfinity, store.GetFloat("infinity"));
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.True(store.HasKey("empty"));
            Assert.Equal("gold ✓ 金币 \u0000 after nul", store.GetString("unicode"));
            Assert.Equal(longText, store.GetString("long"));
            Assert.Equal("now text", store.GetString("replaced"));
            Assert.Equal(0, store.GetInt("replaced"));
            Assert.Equal(42, store.GetInt("unsaved until dispose"));
            // Twelve keys were saved and one was left to the disposal; "replaced" counts once
            // although it was set twice.
            Assert.Equal(13, store.Count);
            Assert.False(store.HasKey("never set"));
            Assert.Equal(7, store.GetInt("never set", 7));
        }
        // Entries holds more than errors, so a normal round trip must log nothing at all.
        Assert.Empty(log.Sink.Entries);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void AKeyReadAsAnotherKindGivesTheDefault(string storedAs)
    {
        using (var store = SqlitePreferenceStore.Open(path))
        {
            // The stored value is twelve in each kind, so a store that converted between kinds
            // would return 12 or "12" where the default is expected.
            if (storedAs == "int") store.SetInt("key", 12);
            if (storedAs == "float") store.SetFloat("key", 12f);
            if (storedAs == "string") store.SetString("key", "12");
        }

        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.True(reopened.HasKey("key"));
        Assert.Equal(storedAs == "int" ? 12 : -1, reopened.GetInt("key", -1));
        Assert.Equal(storedAs == "float" ? 12f : -1f, reopened.GetFloat("key", -1f));
        Assert.Equal(storedAs == "string" ? "12" : "none", reopened.GetString("key", "none"));
    }

    [Theory]
    [InlineData("'; DROP TABLE prefs; --")]
    [InlineData("\"); DELETE FROM prefs; --")]
    [InlineData("it's")]
    [InlineData("$key")]
    [InlineData("?1")]
    [InlineData("")]
    [InlineData("key with\nnewline and\ttab")]
    [InlineData("金币/✓ 🎡 and a\u0000nul")]
    public void KeysThatLookLikeSqlAreStoredAsTheyAre(string key)
    {
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("plain", 1);
            // The odd text serves as both key and value, so one read checks both. An empty key is
            // valid here, unlike a null one.
            store.SetString(key, key);
            store.Save();
            // Changing "plain" in a second save checks that writing an existing row leaves the odd
            // key's row alone.
            store.SetInt("plain", 2);
            store.Save();
        }

        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.Equal(key, store.GetString(key));
            Assert.Equal(2, store.GetInt("plain"));
            Assert.Equal(2, store.Count);
            // The deletion is left to the disposal, and the next open shows that it matched
            // exactly that key.
            store.DeleteKey(key);
        }

        using var again = SqlitePreferenceStore.Open(path);
        Assert.False(again.HasKey(key));
        Assert.Equal(2, again.GetInt("plain"));
        Assert.Empty(log.Sink.Entries);
    }

    [Fact]
    public void ASaveWritesEachChangedKeyOnce()
    {
        using var store = SqlitePreferenceStore.Open(path);
        store.SetInt("gold", 1);
        store.SetInt("gems", 1);
        store.Save();
        // Attached after the first save, so the starting rows are not among the recorded writes.
        using var spy = WriteSpy.Attach(path);

        for (int i = 0; i < 100; i++) store.SetInt("gold", i);
        store.SetString("name", "first");
        store.SetString("name", "second");
        store.SetInt("gems", 1); // the value it already holds: not a change
        store.Save();

        // Repeats are kept in the list, so this also proves one write per key: a hundred sets of
        // "gold" become one row write with the last value, 99. "gems" is missing because its value
        // did not change.
        Assert.Equal(new[] { "gold", "name" }, spy.WrittenKeys());
        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(99, reopened.GetInt("gold"));
        Assert.Equal("second", reopened.GetString("name"));
    }

    [Fact]
    public void ASaveWithNothingChangedTouchesNothing()
    {
        using var store = SqlitePreferenceStore.Open(path);
        store.SetInt("gold", 5);
        store.SetFloat("speed", 1.5f);
        store.SetString("name", "x");
        store.Save();
        Assert.False(store.IsDirty);
        using var spy = WriteSpy.Attach(path);
        // The version moves when another connection commits, so even an empty commit by the store
        // that changed the file would show. The spy's own commits do not move it.
        long before = spy.DataVersion();

        store.Save();
        store.SetInt("gold", 5);
        store.SetFloat("speed", 1.5f);
        store.SetString("name", "x");
        store.DeleteKey("never there");
        Assert.False(store.IsDirty);
        store.Save();

        Assert.Equal(before, spy.DataVersion());
        Assert.Empty(spy.WrittenKeys());
        // Only the first Save counts: the two later ones had nothing to write.
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void DeletesPersist()
    {
        using (var store = SqlitePreferenceStore.Open(path))
        {
            for (int i = 0; i < 20; i++) store.SetInt("k" + i, i);
            store.Save();
            // No Save follows, so the disposal has to carry the deletion to the file.
            store.DeleteKey("k3");
        }
        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.Equal(19, store.Count);
            Assert.False(store.HasKey("k3"));
            // The rows are cleared and a new key is set within one save; the next open must find
            // "after" and none of the old keys.
            store.DeleteAll();
            Assert.Equal(0, store.Count);
            Assert.Equal(0, store.GetInt("k4", 0));
            store.SetInt("after", 1);
            store.Save();
        }
        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.Equal(1, store.Count);
            Assert.Equal(1, store.GetInt("after"));
            Assert.False(store.HasKey("k4"));
            store.DeleteAll();
        }
        using (var store = SqlitePreferenceStore.Open(path))
            Assert.Equal(0, store.Count);
    }

    // A deleted key waits in memory until its deletion is saved: whatever follows it in the same
    // save, and whether the save fails first, the file and the cache must end up agreeing.
    [Theory]
    [InlineData("delete", false, 0)]
    [InlineData("delete,set 7", true, 7)]
    [InlineData("delete,set 5", true, 5)]
    [InlineData("delete,set 7,delete", false, 0)]
    [InlineData("delete,save,set 5", true, 5)]
    [InlineData("set 7,delete,save,delete,set 9", true, 9)]
    [InlineData("delete,fail,set 8", true, 8)]
    [InlineData("delete,fail", false, 0)]
    [InlineData("delete all,set 6", true, 6)]
    public void DeletesAndSetsOfOneKeyAgreeInMemoryAndOnDisk(string steps, bool held, int value)
    {
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("gold", 5);
            store.SetInt("other", 1);
            store.Save();
            // The steps run in order against "gold", which starts as a saved 5. A step such as
            // "set 7" is parsed from the text after "set ", and an unknown step would fail in that
            // parse.
            foreach (var step in steps.Split(','))
            {
                if (step == "delete") store.DeleteKey("gold");
                else if (step == "delete all") store.DeleteAll();
                else if (step == "save") store.Save();
                else if (step == "fail")
                {
                    // The trigger lives in the file, so it also fires for the store's own
                    // connection and aborts its delete. The raw connection is closed before the
                    // save so that it cannot be in the way.
                    using (var other = OpenRaw(path))
                        Exec(other, "CREATE TRIGGER refuse BEFORE DELETE ON prefs BEGIN SELECT RAISE(ABORT, 'disk says no'); END");
                    store.Save();
                    // The deletion is still pending after the failure; a later set or save has to
                    // deal with it.
                    Assert.True(store.IsDirty);
                    // With the trigger gone, the next save can succeed.
                    using (var other = OpenRaw(path))
                        Exec(other, "DROP TRIGGER refuse");
                }
                else store.SetInt("gold", int.Parse(step["set ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            }
            Assert.Equal(held, store.HasKey("gold"));
            Assert.Equal(value, store.GetInt("gold"));
            // "other" survives unless everything was deleted. So "delete,set 7" leaves 1 + 1 = 2
            // keys, and "delete all,set 6" leaves 0 + 1 = 1.
            int others = steps.Contains("delete all", StringComparison.Ordinal) ? 0 : 1;
            Assert.Equal(others + (held ? 1 : 0), store.Count);
            // Saves whatever is still pending. The answers must be the same before this save,
            // after it and after a reopen.
            store.Save();
            Assert.False(store.IsDirty);
            Assert.Equal(held, store.HasKey("gold"));
        }
        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(held, reopened.HasKey("gold"));
        Assert.Equal(value, reopened.GetInt("gold"));
        Assert.Equal(steps.Contains("delete all", StringComparison.Ordinal) ? 0 : 1, reopened.Count - (held ? 1 : 0));
    }

    [Fact]
    public void AFailedSaveKeepsItsChangesForTheNext()
    {
        using var store = SqlitePreferenceStore.Open(path);
        store.SetInt("kept", 1);
        store.Save();
        // Refuses inserts into prefs from whichever connection makes them, which makes the store's
        // next saves fail.
        using (var other = OpenRaw(path))
            Exec(other, "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'disk says no'); END");

        store.SetInt("gold", 10);
        store.SetInt("kept", 2);
        store.Save();
        // A second failure in a row; the single error asserted below shows that it is not logged
        // again.
        store.Save();

        Assert.True(store.IsDirty);
        var error = Assert.Single(log.Sink.Errors);
        // The message must name the file and pass on SQLite's own reason.
        Assert.Contains(path, error);
        Assert.Contains("disk says no", error);

        using (var other = OpenRaw(path))
            Exec(other, "DROP TRIGGER refuse");
        // A change made after the failures has to be saved together with the two that were held
        // back.
        store.SetInt("gems", 3);
        store.Save();

        Assert.False(store.IsDirty);
        // Opened while the first store is still open, so it can only see what was committed to the
        // file.
        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(10, reopened.GetInt("gold"));
        Assert.Equal(2, reopened.GetInt("kept"));
        Assert.Equal(3, reopened.GetInt("gems"));
    }

    [Fact]
    public void ADisposedStoreLetsGoOfItsFile()
    {
        var store = SqlitePreferenceStore.Open(path);
        store.SetInt("gold", 1);
        store.Dispose();

        // On Windows the move would fail if a handle were still open.
        File.Move(path, path + ".moved");
        // SQLite removes its write-ahead log when the last connection closes cleanly, so no data
        // is left outside the moved file.
        Assert.False(File.Exists(path + "-wal"));
        using var moved = SqlitePreferenceStore.Open(path + ".moved");
        Assert.Equal(1, moved.GetInt("gold"));
    }

    /// <summary>
    /// Opens a plain connection that bypasses the store. The caller owns it and must dispose it.
    /// </summary>
    internal static SqliteConnection OpenRaw(string file)
    {
        // Without pooling, Dispose really closes the file; a pooled connection would keep it open
        // and get in the way of moving or deleting it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Runs the text as it stands, with no parameters, and ignores the row count.
    /// </summary>
    internal static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Another connection to the same file that records every row the store writes.</summary>
    private sealed class WriteSpy : IDisposable
    {
        private readonly SqliteConnection connection;

        private WriteSpy(SqliteConnection connection) => this.connection = connection;

        /// <summary>
        /// The prefs table must already exist, because the triggers are attached to it, so open the
        /// store first. The triggers are part of the file and run inside the writer's transaction:
        /// they see the store's writes, and a save that is rolled back leaves no record.
        /// </summary>
        public static WriteSpy Attach(string file)
        {
            var spy = new WriteSpy(OpenRaw(file));
            Exec(spy.connection, "CREATE TABLE spy_writes (n INTEGER PRIMARY KEY, key TEXT)");
            Exec(spy.connection, "CREATE TRIGGER spy_insert AFTER INSERT ON prefs BEGIN INSERT INTO spy_writes (key) VALUES (new.key); END");
            Exec(spy.connection, "CREATE TRIGGER spy_update AFTER UPDATE ON prefs BEGIN INSERT INTO spy_writes (key) VALUES (new.key); END");
            // The leading '-' tells a deletion from a write: deleting "gold" is recorded as
            // "-gold".
            Exec(spy.connection, "CREATE TRIGGER spy_delete AFTER DELETE ON prefs BEGIN INSERT INTO spy_writes (key) VALUES ('-' || old.key); END");
            return spy;
        }

        public string[] WrittenKeys()
        {
            using var command = connection.CreateCommand();
            // Sorted by key and not by time, so that tests need not depend on the order in which
            // the store writes its changes.
            command.CommandText = "SELECT key FROM spy_writes ORDER BY key";
            using var reader = command.ExecuteReader();
            var keys = new List<string>();
            while (reader.Read()) keys.Add(reader.GetString(0));
            return keys.ToArray();
        }

        /// <summary>Changes whenever another connection commits to the file.</summary>
        public long DataVersion()
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA data_version";
            // SQLite integers arrive as long, so unboxing straight to int would throw.
            return (long)command.ExecuteScalar()!;
        }

        public void Dispose() => connection.Dispose();
    }
}
