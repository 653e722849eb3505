using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Whirligig.Engine;

/// <summary>
/// Preferences in a SQLite file (WAL), read whole into memory at open. Changes wait in the cache
/// until <see cref="Save"/> writes every changed key in one transaction, so a crash leaves the file
/// holding one whole save, never half of one. A file that is not a readable preferences database is
/// kept aside under a new name and the store starts empty; nothing here throws to the caller.
/// Saves run on statements prepared once and bound in place, so a frame's save allocates nothing.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Thrown inside the open path only, for files that SQLite reads but we cannot use.</summary>
    private sealed class NotAPreferencesFileException(string reason) : Exception(reason);

    private const string TableName = "prefs";

    /// <summary>Written into every save's header, so a file can be told for ours (older saves carry 0).</summary>
    public const int ApplicationId = 0x5767_6967; // "Wgig"

    // A deleted key keeps its slot (of kind None) until the deletion is saved; liveCount counts the rest.
    private readonly Dictionary<string, PreferenceSlot> cache = new(StringComparer.Ordinal);
    private readonly List<PreferenceSlot> changed = new();
    private int liveCount;
    private readonly byte[] utf8 = new byte[4096];
    private bool clearPending;

    private SqliteConnection? connection;
    private sqlite3? database;
    private sqlite3_stmt? beginStatement;
    private sqlite3_stmt? commitStatement;
    private sqlite3_stmt? rollbackStatement;
    private sqlite3_stmt? upsertStatement;
    private sqlite3_stmt? deleteStatement;
    private sqlite3_stmt? clearStatement;

    private int failedSaves;
    private string? lastFailure;

    private SqlitePreferenceStore(string path)
    {
        Path = path;
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    /// <summary>Where an unreadable file found at open was kept, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The backup an unreadable save was restored from at open, if one was.</summary>
    public SaveBackup? RestoredFrom { get; private set; }

    /// <summary>The damaged file kept aside, when no backup took its place and the game starts over.</summary>
    public string? KeptAsidePath => RestoredFrom == null ? MovedAsidePath : null;

    /// <summary>False when no file could be opened at all: the store then lives in memory only.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Why the store lives in memory only, in words for the player; null while it keeps a file.</summary>
    public string? CannotSaveReason { get; private set; }

    /// <summary>Saves that reached the disk.</summary>
    public int SaveCount { get; private set; }

    public int Count => liveCount;

    public bool IsDirty => changed.Count > 0 || clearPending;

    /// <summary>
    /// Opens the file at <paramref name="path"/>, creating it (and its folder) when missing.
    /// Never throws: an unusable file is moved aside with an error log, and when no file can be
    /// opened at all the store keeps its values in memory.
    /// </summary>
    public static SqlitePreferenceStore Open(string path)
    {
        var store = new SqlitePreferenceStore(path);
        store.OpenFile();
        return store;
    }

    public bool HasKey(string key) => key != null && cache.TryGetValue(key, out var slot) && slot.IsSet;

    public int GetInt(string key, int defaultValue = 0) =>
        key != null && cache.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.Int ? slot.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        key != null && cache.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.Float ? slot.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key != null && cache.TryGetValue(key, out var slot) && slot.Kind == PreferenceKind.String ? slot.Text!.Text : defaultValue;

    // Each setter looks its key up once: the slot holds the value and whether it waits to be saved.
    public void SetInt(string key, int value)
    {
        if (!CheckKey(key)) return;
        var slot = SlotFor(key);
        bool wasSet = slot.IsSet;
        if (slot.SetInt(value)) Changed(slot, wasSet);
    }

    public void SetFloat(string key, float value)
    {
        if (!CheckKey(key)) return;
        var slot = SlotFor(key);
        bool wasSet = slot.IsSet;
        if (slot.SetFloat(value)) Changed(slot, wasSet);
    }

    public void SetString(string key, string value)
    {
        if (!CheckKey(key)) return;
        var slot = SlotFor(key);
        bool wasSet = slot.IsSet;
        if (slot.SetString(value ?? "")) Changed(slot, wasSet);
    }

    /// <summary>Copies the characters into the key's own buffer: no string is made until the value is read.</summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        if (!CheckKey(key)) return;
        var slot = SlotFor(key);
        bool wasSet = slot.IsSet;
        if (slot.SetString(value)) Changed(slot, wasSet);
    }

    public void DeleteKey(string key)
    {
        if (key != null && cache.TryGetValue(key, out var slot) && slot.Delete())
        {
            liveCount--;
            if (!slot.Pending) MarkPending(slot);
        }
    }

    public void DeleteAll()
    {
        if (liveCount == 0 && changed.Count == 0) return;
        ClearCache();
        clearPending = true;
    }

    /// <summary>
    /// Writes every changed key in one transaction; does nothing when nothing changed. When the
    /// write fails the changes stay pending for the next call.
    /// </summary>
    public void Save()
    {
        if (!IsDirty || connection == null) return;
        try
        {
            Step(beginStatement!);
            try
            {
                if (clearPending) Step(clearStatement!);
                for (int i = 0; i < changed.Count; i++)
                {
                    var slot = changed[i];
                    if (slot.IsSet)
                    {
                        // Parameters 1, 2 and 3 are $key, $kind and $value of the upsert.
                        Check(raw.sqlite3_bind_text(upsertStatement!, 1, Utf8Key(slot)));
                        Check(raw.sqlite3_bind_int(upsertStatement!, 2, (int)slot.Kind));
                        Check(slot.Kind switch
                        {
                            PreferenceKind.Int => raw.sqlite3_bind_int(upsertStatement!, 3, slot.IntValue),
                            // SQLite has no NaN: a float row holding NULL reads back as one.
                            PreferenceKind.Float => float.IsNaN(slot.FloatValue)
                                ? raw.sqlite3_bind_null(upsertStatement!, 3)
                                : raw.sqlite3_bind_double(upsertStatement!, 3, slot.FloatValue),
                            _ => BindText(upsertStatement!, 3, slot.Text!.Span),
                        });
                        Step(upsertStatement!);
                    }
                    else
                    {
                        Check(raw.sqlite3_bind_text(deleteStatement!, 1, Utf8Key(slot)));
                        Step(deleteStatement!);
                    }
                }
                Step(commitStatement!);
            }
            catch
            {
                TryRollback();
                throw;
            }
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException or IOException or ArgumentException)
        {
            ReportFailedSave(ex);
            return;
        }

        for (int i = 0; i < changed.Count; i++)
        {
            var slot = changed[i];
            slot.Pending = false;
            // A deletion on disk ends the slot, unless the key was set again since.
            if (!slot.IsSet) cache.Remove(slot.Key);
        }
        changed.Clear();
        clearPending = false;
        SaveCount++;
        if (failedSaves > 0)
        {
            Debug.Log($"Saved preferences to {Path} after {failedSaves} failed attempts");
            failedSaves = 0;
            lastFailure = null;
        }
    }

    /// <summary>Flushes pending changes and closes the file, so it can be reopened or moved at once.</summary>
    public void Dispose()
    {
        Save();
        CloseConnection();
    }

    private PreferenceSlot SlotFor(string key)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(cache, key, out _);
        return slot ??= new PreferenceSlot(key);
    }

    private void Changed(PreferenceSlot slot, bool wasSet)
    {
        if (!wasSet) liveCount++;
        if (!slot.Pending) MarkPending(slot);
    }

    // Texts are bound as UTF-8, the file's own encoding, so SQLite stores them without converting:
    // a key is encoded once for good, a value into a buffer reused by every save (SQLite copies it).
    private static ReadOnlySpan<byte> Utf8Key(PreferenceSlot slot) => slot.Utf8Key ??= Encoding.UTF8.GetBytes(slot.Key);

    // A long text (past the buffer's 4 KB) is bound as it is, so no save keeps a large buffer.
    private int BindText(sqlite3_stmt statement, int index, ReadOnlySpan<char> text)
    {
        if (Encoding.UTF8.GetMaxByteCount(text.Length) > utf8.Length) return raw.sqlite3_bind_text16(statement, index, text);
        return raw.sqlite3_bind_text(statement, index, utf8.AsSpan(0, Encoding.UTF8.GetBytes(text, utf8)));
    }

    private void MarkPending(PreferenceSlot slot)
    {
        slot.Pending = true;
        changed.Add(slot);
    }

    /// <summary>Forgets every value and change held in memory.</summary>
    private void ClearCache()
    {
        cache.Clear();
        changed.Clear();
        liveCount = 0;
    }

    private bool CheckKey(string key)
    {
        if (key != null) return true;
        Debug.LogError("A preference was set without a key; ignored");
        return false;
    }

    private void TryRollback()
    {
        try
        {
            Step(rollbackStatement!);
        }
        catch (SqliteException)
        {
            // The failure already ended the transaction.
        }
    }

    // A save that keeps failing (a full disk, a file locked by another program) would otherwise
    // log the same line every frame: the first failure of a run is logged, and any new reason.
    private void ReportFailedSave(Exception ex)
    {
        failedSaves++;
        if (failedSaves == 1 || !string.Equals(lastFailure, ex.Message, StringComparison.Ordinal))
            Debug.LogError($"Saving preferences to {Path} failed: {ex.Message}; {changed.Count} changed keys are kept for the next save");
        lastFailure = ex.Message;
    }

    private void OpenFile()
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CannotSaveReason = $"the folder of {Path} cannot be made ({ex.Message.TrimEnd('.')})";
            Debug.LogError($"Cannot create the folder for preferences file {Path}: {ex.Message}; preferences will not be kept");
            return;
        }

        string? reason = TryConnect(out bool unreadable);
        if (reason == null) return;
        if (!unreadable)
        {
            CannotSaveReason = $"{Path} cannot be written ({Plain(reason)})";
            Debug.LogError($"Cannot open preferences file {Path}: {reason}; preferences will not be kept");
            return;
        }

        string? aside = KeepAside(Path);
        if (aside == null)
        {
            CannotSaveReason = $"{Path} is damaged and cannot be moved out of the way";
            Debug.LogError($"Preferences file {Path} is not a valid database ({reason}) and could not be moved aside; preferences will not be kept");
            return;
        }
        MovedAsidePath = aside;
        var backup = SaveBackups.RestoreNewest(Path);
        if (backup != null)
        {
            reason = TryConnect(out _);
            if (reason == null)
            {
                RestoredFrom = backup;
                Debug.LogError($"Preferences file {Path} is not a valid database; kept it as {aside} and restored the backup {backup.Path}");
                return;
            }
            Debug.LogError($"The backup {backup.Path} copied in for {Path} would not open ({reason}); starting with empty preferences");
            SaveBackups.DeleteQuietly(Path);
        }
        Debug.LogError($"Preferences file {Path} is not a valid database ({reason}); kept it as {aside} and started with empty preferences");

        reason = TryConnect(out _);
        if (reason != null)
        {
            CannotSaveReason = $"{Path} cannot be made afresh ({Plain(reason)})";
            Debug.LogError($"Cannot create preferences file {Path}: {reason}; preferences will not be kept");
        }
    }

    /// <summary>SQLite's own words without its error number: "SQLite Error 14: 'unable to open database file'" says "unable to open database file".</summary>
    private static string Plain(string reason)
    {
        int open = reason.IndexOf(": '", StringComparison.Ordinal);
        return open >= 0 && reason.StartsWith("SQLite Error", StringComparison.Ordinal) && reason.EndsWith('\'')
            ? reason.Substring(open + 3, reason.Length - open - 4)
            : reason;
    }

    /// <summary>Connects, checks and loads; null on success, else why not.</summary>
    private string? TryConnect(out bool unreadable)
    {
        unreadable = false;
        ClearCache();
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // One long-lived connection: a pool would only keep the file open after Dispose.
                Pooling = false,
                DefaultTimeout = 5,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            // Look before writing anything, so that a file we move aside is kept byte for byte.
            CheckIntegrity();
            bool hasTable = CheckTable();
            CheckApplicationId();
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            if (hasTable) LoadRows();
            else Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            Execute("PRAGMA application_id=" + ApplicationId.ToString(CultureInfo.InvariantCulture));
            Execute("PRAGMA busy_timeout=2000");
            PrepareStatements();
            return null;
        }
        catch (Exception ex) when (ex is SqliteException or NotAPreferencesFileException or InvalidOperationException or IOException or UnauthorizedAccessException or InvalidCastException or OverflowException)
        {
            unreadable = ex is NotAPreferencesFileException
                || ex is InvalidCastException
                || (ex is SqliteException sql && (sql.SqliteErrorCode == SQLitePCL.raw.SQLITE_NOTADB || sql.SqliteErrorCode == SQLitePCL.raw.SQLITE_CORRUPT));
            CloseConnection();
            ClearCache();
            return ex.Message.TrimEnd('.');
        }
    }

    /// <summary>A database another program marked as its own is not ours to use.</summary>
    private void CheckApplicationId()
    {
        using var command = connection!.CreateCommand();
        command.CommandText = "PRAGMA application_id";
        long id = (long)(command.ExecuteScalar() ?? 0L);
        if (id != 0 && id != ApplicationId)
            throw new NotAPreferencesFileException("it belongs to another program (application id " + id.ToString(CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>
    /// Replaces the whole save with the file's content through SQLite's online backup, in place
    /// (the file stays open), then reads it into memory; pending changes are dropped. The caller
    /// has checked the file (<see cref="SaveBackups.Check"/>). False, with the store unchanged, when the copy fails.
    /// </summary>
    public bool ReplaceWith(string file, out string? reason)
    {
        reason = null;
        if (connection == null)
        {
            reason = "the save is not open";
            return false;
        }
        try
        {
            using (var source = SaveBackups.OpenReadOnly(file))
                source.BackupDatabase(connection);
            ClearCache();
            clearPending = false;
            LoadRows();
            Execute("PRAGMA application_id=" + ApplicationId.ToString(CultureInfo.InvariantCulture));
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException or IOException or InvalidCastException)
        {
            reason = ex.Message.TrimEnd('.');
            return false;
        }
    }

    private void CheckIntegrity()
    {
        using var command = connection!.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        if (!reader.Read()) throw new NotAPreferencesFileException("the integrity check gave no answer");
        string verdict = reader.GetString(0);
        if (!string.Equals(verdict, "ok", StringComparison.Ordinal))
            throw new NotAPreferencesFileException("integrity check: " + verdict);
    }

    /// <summary>True when the file has our table, false when it has none; throws for a table of another shape.</summary>
    private bool CheckTable()
    {
        var columns = new List<string>();
        using (var command = connection!.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info($table)";
            command.Parameters.AddWithValue("$table", TableName);
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (columns.Count == 0) return false;
        if (columns.Count != 3
            || !string.Equals(columns[0], "key", StringComparison.OrdinalIgnoreCase)
            || !string.Equals(columns[1], "kind", StringComparison.OrdinalIgnoreCase)
            || !string.Equals(columns[2], "value", StringComparison.OrdinalIgnoreCase))
            throw new NotAPreferencesFileException("its prefs table has the columns (" + string.Join(", ", columns) + ")");
        return true;
    }

    private void LoadRows()
    {
        int skipped = 0;
        using (var command = connection!.CreateCommand())
        {
            command.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.IsDBNull(1)) { skipped++; continue; }
                string key = reader.GetString(0);
                object value = reader.GetValue(2);
                switch (reader.GetInt64(1), value)
                {
                    case ((long)PreferenceKind.Float, DBNull):
                        Load(key).SetFloat(float.NaN);
                        break;
                    case ((long)PreferenceKind.Int, long l) when l >= int.MinValue && l <= int.MaxValue:
                        Load(key).SetInt((int)l);
                        break;
                    case ((long)PreferenceKind.Float, double d):
                        Load(key).SetFloat((float)d);
                        break;
                    case ((long)PreferenceKind.Float, long l):
                        Load(key).SetFloat((float)l);
                        break;
                    case ((long)PreferenceKind.String, string s):
                        Load(key).SetString(s);
                        break;
                    default:
                        skipped++;
                        break;
                }
            }
        }
        if (skipped > 0) Debug.LogWarning($"Preferences file {Path}: skipped {skipped} rows of an unknown kind");
    }

    /// <summary>A fresh slot for a row read from the file (a key stored twice keeps its last row).</summary>
    private PreferenceSlot Load(string key)
    {
        var slot = new PreferenceSlot(key);
        if (!cache.TryAdd(key, slot)) cache[key] = slot;
        else liveCount++;
        return slot;
    }

    private void PrepareStatements()
    {
        database = connection!.Handle!;
        beginStatement = Prepare("BEGIN IMMEDIATE");
        commitStatement = Prepare("COMMIT");
        rollbackStatement = Prepare("ROLLBACK");
        clearStatement = Prepare("DELETE FROM prefs");
        upsertStatement = Prepare("INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)");
        deleteStatement = Prepare("DELETE FROM prefs WHERE key = $key");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v3(database!, sql, raw.SQLITE_PREPARE_PERSISTENT, out var statement);
        if (rc != raw.SQLITE_OK || statement == null)
        {
            statement?.Dispose();
            SqliteException.ThrowExceptionForRC(rc, database);
            throw new InvalidOperationException("SQLite prepared nothing for: " + sql);
        }
        return statement;
    }

    /// <summary>Runs a prepared statement once and readies it for the next run.</summary>
    private void Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        if (rc == raw.SQLITE_DONE || rc == raw.SQLITE_ROW)
        {
            raw.sqlite3_reset(statement);
            return;
        }
        try
        {
            SqliteException.ThrowExceptionForRC(rc, database);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, database);
    }

    private void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Keeps a damaged save out of the way: renames the file (and its journal files with it) to a
    /// free name stamped with the time now, <c>whirligig.db.corrupt-20260314-091530</c>. Nothing is
    /// deleted. Returns the new name, or null when the file cannot be moved. The host sets the
    /// real clock before it opens the save, so the stamp is the real time.
    /// </summary>
    public static string? KeepAside(string path)
    {
        string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal") || Directory.Exists(aside); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // A stale journal left beside a fresh file would be replayed into it: it goes with its file.
        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
        {
            try
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(path + suffix); }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            }
        }
        return aside;
    }

    private void CloseConnection()
    {
        // Statements go first: a connection closed under live statements stays open until they do.
        beginStatement?.Dispose();
        commitStatement?.Dispose();
        rollbackStatement?.Dispose();
        upsertStatement?.Dispose();
        deleteStatement?.Dispose();
        clearStatement?.Dispose();
        beginStatement = commitStatement = rollbackStatement = upsertStatement = deleteStatement = clearStatement = null;
        database = null;
        if (connection == null) return;
        var closing = connection;
        connection = null;
        try
        {
            closing.Dispose();
        }
        finally
        {
            SqliteConnection.ClearPool(closing);
        }
    }
}
