/*
 * Sets up three databases and prepares all statements in the constructor, so that a timed flush
 * only changes values and commits them. Each flush method keeps its own counter and follows the
 * same pattern over the keys, so the nth call of one writes the same values as the nth call of
 * another. The methods reuse shared parameters and bound statements, so calls must not overlap.
 * Dispose releases statements, then connections, then the folder.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Whirligig.Engine;

namespace Whirligig.Bench;

/// <summary>
/// One frame's save of 50 changed keys, done three ways on three temp files with the same pragmas
/// and table: through <see cref="SqlitePreferenceStore"/>; as raw SQLite statements prepared once
/// and bound in place (the least a save can do through SQLite); and as parameterised ADO.NET
/// commands in one transaction on a plain connection. All write the same values.
/// </summary>
public sealed class SqliteFlushWorkload : IDisposable
{
    /// <summary>
    /// The pattern by i % 3 splits these into 17 ints, 17 floats and 16 strings. The figures' names
    /// also say 50, so a change here must reach them.
    /// </summary>
    public const int KeyCount = 50;

    private readonly string folder;
    /// <summary>
    /// Built once in the constructor, so no flush spends time or memory on making key strings.
    /// </summary>
    private readonly string[] keys = new string[KeyCount];
    // Two string values a key, alternated, so that changing a string allocates nothing here.
    private readonly string[,] texts = new string[KeyCount, 2];
    private readonly SqlitePreferenceStore store;
    private readonly SqliteConnection bare;
    private readonly SqliteCommand insert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter kindParameter;
    private readonly SqliteParameter valueParameter;
    /// <summary>
    /// A parameter's Value is an object, so boxing these once spares an allocation a row. The index
    /// equals the number held: boxedKinds[2] is 2L.
    /// </summary>
    private readonly object[] boxedKinds = { 0L, 1L, 2L, 3L };
    private readonly SqliteConnection rawConnection;
    private readonly sqlite3_stmt rawBegin;
    private readonly sqlite3_stmt rawCommit;
    private readonly sqlite3_stmt rawUpsert;
    /// <summary>
    /// One counter for each way, not one shared, so the sequences of values stay alike even when
    /// the ways are called a different number of times.
    /// </summary>
    private int storeCounter;
    private int bareCounter;
    private int rawCounter;

    /// <param name="root">Where the two temp files go; the system temp folder when null.</param>
    public SqliteFlushWorkload(string? root = null)
    {
        // Holds store.db, bare.db and raw.db side by side, so all three are written to the same
        // disk.
        folder = Path.Combine(root ?? Path.GetTempPath(), "whirligig-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        for (int i = 0; i < KeyCount; i++)
        {
            // Two digits give bench/key00 to bench/key49: equal lengths, and text order the same
            // as number order.
            keys[i] = "bench/key" + i.ToString("D2", CultureInfo.InvariantCulture);
            texts[i, 0] = "even text for key " + i.ToString(CultureInfo.InvariantCulture);
            texts[i, 1] = "odd text for key " + i.ToString(CultureInfo.InvariantCulture);
        }

        store = SqlitePreferenceStore.Open(Path.Combine(folder, "store.db"));
        // Without a file behind the store, its time could not be compared with two ways that do
        // write one.
        if (!store.IsPersistent) throw new InvalidOperationException("the store could not open its file in " + folder);

        // Without pooling, disposing the connection really closes the file, which Dispose needs
        // before it can delete the folder.
        bare = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "bare.db"),
            Pooling = false,
        }.ToString());
        bare.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        // The value column has no declared type, so ints, reals and texts are kept as they are
        // bound. WITHOUT ROWID stores rows in the primary key's own tree, with no second index to
        // update.
        Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        insert = bare.CreateCommand();
        insert.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
        keyParameter = insert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = insert.Parameters.Add("$kind", SqliteType.Integer);
        // Made without a type, unlike the other two, because its value is an int, a double or a
        // string by turns.
        valueParameter = insert.CreateParameter();
        valueParameter.ParameterName = "$value";
        insert.Parameters.Add(valueParameter);
        keyParameter.Value = "";
        kindParameter.Value = boxedKinds[1];
        valueParameter.Value = 0;
        // Compiled once here; FlushBare then only swaps the parameter values.
        insert.Prepare();

        rawConnection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "raw.db"),
            Pooling = false,
        }.ToString());
        rawConnection.Open();
        Execute(rawConnection, "PRAGMA journal_mode=WAL");
        Execute(rawConnection, "PRAGMA synchronous=NORMAL");
        Execute(rawConnection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        // SQLite looks up tables while preparing, so these lines must follow the CREATE TABLE
        // above. IMMEDIATE takes the write lock at the start instead of at the first upsert.
        rawBegin = Prepare("BEGIN IMMEDIATE");
        rawCommit = Prepare("COMMIT");
        rawUpsert = Prepare("INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)");

        // Every file starts holding every key, as a game's file does after its first save.
        FlushStore();
        FlushBare();
        FlushRaw();
    }

    /// <summary>Changes every key through the store, then saves.</summary>
    public void FlushStore()
    {
        // With counter 7, key 3 is set to the int 10, key 4 to the float 5.5 and key 5 to its odd
        // text. The next call has counter 8, so each value changes.
        int counter = ++storeCounter;
        for (int i = 0; i < KeyCount; i++)
        {
            switch (i % 3)
            {
                case 0: store.SetInt(keys[i], counter + i); break;
                case 1: store.SetFloat(keys[i], (counter + i) * 0.5f); break;
                default: store.SetString(keys[i], texts[i, counter & 1]); break;
            }
        }
        store.Save();
    }

    /// <summary>The same rows as bare inserts in one transaction.</summary>
    public void FlushBare()
    {
        int counter = ++bareCounter;
        // If an insert throws, the using disposes the transaction uncommitted, which rolls it
        // back.
        using var transaction = bare.BeginTransaction();
        // Microsoft.Data.Sqlite refuses to execute a command that does not carry its connection's
        // open transaction, so each call must assign the new one.
        insert.Transaction = transaction;
        for (int i = 0; i < KeyCount; i++)
        {
            keyParameter.Value = keys[i];
            switch (i % 3)
            {
                case 0:
                    kindParameter.Value = boxedKinds[1];
                    valueParameter.Value = counter + i;
                    break;
                case 1:
                    kindParameter.Value = boxedKinds[2];
                    // Multiplied as a float and then widened, as in FlushRaw, so both store the
                    // same real.
                    valueParameter.Value = (double)((counter + i) * 0.5f);
                    break;
                default:
                    kindParameter.Value = boxedKinds[3];
                    valueParameter.Value = texts[i, counter & 1];
                    break;
            }
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        // Lets go of the finished transaction, so the shared command does not keep it between
        // calls.
        insert.Transaction = null;
    }

    /// <summary>The same rows through raw statements: begin, fifty bound upserts, commit.</summary>
    public void FlushRaw()
    {
        int counter = ++rawCounter;
        Step(rawBegin);
        for (int i = 0; i < KeyCount; i++)
        {
            // Bind positions count from 1 in the order the names appear in the SQL: key, kind,
            // value. The text16 call takes the string's UTF-16 characters as they are, so no
            // converted copy is made in managed memory.
            raw.sqlite3_bind_text16(rawUpsert, 1, keys[i].AsSpan());
            switch (i % 3)
            {
                case 0:
                    raw.sqlite3_bind_int(rawUpsert, 2, 1);
                    raw.sqlite3_bind_int(rawUpsert, 3, counter + i);
                    break;
                case 1:
                    raw.sqlite3_bind_int(rawUpsert, 2, 2);
                    raw.sqlite3_bind_double(rawUpsert, 3, (counter + i) * 0.5f);
                    break;
                default:
                    raw.sqlite3_bind_int(rawUpsert, 2, 3);
                    raw.sqlite3_bind_text16(rawUpsert, 3, texts[i, counter & 1].AsSpan());
                    break;
            }
            // Resetting a statement keeps its bindings, so each pass must bind all three again or
            // a row would inherit the previous one's value.
            Step(rawUpsert);
        }
        Step(rawCommit);
    }

    /// <summary>
    /// Works only on the raw connection, which must be open. The persistent flag tells SQLite that
    /// the statement will be kept and reused. The caller owns the handle and must dispose it.
    /// </summary>
    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v3(rawConnection.Handle!, sql, raw.SQLITE_PREPARE_PERSISTENT, out var statement);
        if (rc != raw.SQLITE_OK) throw new InvalidOperationException("SQLite could not prepare " + sql + ": " + raw.sqlite3_errmsg(rawConnection.Handle!).utf8_to_string());
        return statement;
    }

    /// <summary>
    /// Runs a statement to its end and readies it for the next use. The reset comes before the
    /// check, so a failed statement is rewound too, while rc still holds the step's own result.
    /// </summary>
    private void Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW)
            throw new InvalidOperationException("SQLite step failed: " + raw.sqlite3_errmsg(rawConnection.Handle!).utf8_to_string());
    }

    public void Dispose()
    {
        // Statements belong to their connection, so they go first, and both connections and the
        // store must be closed before the folder is deleted, as Windows keeps open files from
        // deletion.
        rawBegin.Dispose();
        rawCommit.Dispose();
        rawUpsert.Dispose();
        rawConnection.Dispose();
        store.Dispose();
        insert.Dispose();
        bare.Dispose();
        SqliteConnection.ClearPool(bare);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private void Execute(string sql) => Execute(bare, sql);

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
