using System.Globalization;
using Microsoft.Data.Sqlite;
using Whirligig.Engine;

namespace Whirligig.Bench;

/// <summary>
/// One frame's save of 50 changed keys, done two ways on two temp files with the same pragmas and
/// table: through <see cref="SqlitePreferenceStore"/>, and as bare parameterised INSERT OR REPLACE
/// statements in one transaction on a plain connection. Both write the same values.
/// </summary>
public sealed class SqliteFlushWorkload : IDisposable
{
    public const int KeyCount = 50;

    private readonly string folder;
    private readonly string[] keys = new string[KeyCount];
    // Two string values a key, alternated, so that changing a string allocates nothing here.
    private readonly string[,] texts = new string[KeyCount, 2];
    private readonly SqlitePreferenceStore store;
    private readonly SqliteConnection bare;
    private readonly SqliteCommand insert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter kindParameter;
    private readonly SqliteParameter valueParameter;
    private readonly object[] boxedKinds = { 0L, 1L, 2L, 3L };
    private int storeCounter;
    private int bareCounter;

    /// <param name="root">Where the two temp files go; the system temp folder when null.</param>
    public SqliteFlushWorkload(string? root = null)
    {
        folder = Path.Combine(root ?? Path.GetTempPath(), "whirligig-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        for (int i = 0; i < KeyCount; i++)
        {
            keys[i] = "bench/key" + i.ToString("D2", CultureInfo.InvariantCulture);
            texts[i, 0] = "even text for key " + i.ToString(CultureInfo.InvariantCulture);
            texts[i, 1] = "odd text for key " + i.ToString(CultureInfo.InvariantCulture);
        }

        store = SqlitePreferenceStore.Open(Path.Combine(folder, "store.db"));
        if (!store.IsPersistent) throw new InvalidOperationException("the store could not open its file in " + folder);

        bare = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "bare.db"),
            Pooling = false,
        }.ToString());
        bare.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        insert = bare.CreateCommand();
        insert.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
        keyParameter = insert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = insert.Parameters.Add("$kind", SqliteType.Integer);
        valueParameter = insert.CreateParameter();
        valueParameter.ParameterName = "$value";
        insert.Parameters.Add(valueParameter);
        keyParameter.Value = "";
        kindParameter.Value = boxedKinds[1];
        valueParameter.Value = 0;
        insert.Prepare();

        // Both files start holding every key, as a game's file does after its first save.
        FlushStore();
        FlushBare();
    }

    /// <summary>Changes every key through the store, then saves.</summary>
    public void FlushStore()
    {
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
        using var transaction = bare.BeginTransaction();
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
        insert.Transaction = null;
    }

    public void Dispose()
    {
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

    private void Execute(string sql)
    {
        using var command = bare.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
