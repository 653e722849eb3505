using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Whirligig.Engine;

/// <summary>
/// The save's copies on disk: backups in a "backups" folder beside the save, named by the time
/// they were taken (whirligig-20260314-090000.db), the newest <see cref="Keep"/> kept; and the
/// checks that tell a usable save from anything else. Copies are made with SQLite's online backup
/// from a read-only connection of their own, so they can run off the main thread while the game
/// goes on writing; a copy is written under a temporary name and renamed when whole.
/// </summary>
public static class SaveBackups
{
    public const string FolderName = "backups";
    public const int Keep = 10;
    private const string Prefix = "whirligig-";
    private const string Suffix = ".db";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    public static string FolderOf(string savePath)
        => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(savePath)) ?? ".", FolderName);

    /// <summary>The backups of a save, newest first; files of other names are left out.</summary>
    public static List<SaveBackup> List(string savePath)
    {
        var found = new List<(SaveBackup Backup, int Sequence)>();
        string folder = FolderOf(savePath);
        if (!Directory.Exists(folder)) return new List<SaveBackup>();
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
            {
                string name = System.IO.Path.GetFileNameWithoutExtension(file);
                if (name.Length < Prefix.Length + StampFormat.Length) continue;
                string stamp = name.Substring(Prefix.Length, StampFormat.Length);
                if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) continue;
                // a second backup within the same second carries -2, -3...
                string rest = name.Substring(Prefix.Length + StampFormat.Length);
                int sequence = 1;
                if (rest.Length > 0 && (rest[0] != '-' || !int.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out sequence))) continue;
                found.Add((new SaveBackup(file, at), sequence));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cannot list the backups in {folder}: {e.Message}");
        }
        found.Sort((a, b) => a.Backup.TakenAt != b.Backup.TakenAt ? b.Backup.TakenAt.CompareTo(a.Backup.TakenAt) : b.Sequence.CompareTo(a.Sequence));
        var list = new List<SaveBackup>(found.Count);
        foreach (var f in found) list.Add(f.Backup);
        return list;
    }

    /// <summary>
    /// Copies the save into a new backup and keeps the newest <see cref="Keep"/>. Safe off the main
    /// thread: it logs nothing and returns the backup, or throws what went wrong.
    /// </summary>
    public static SaveBackup Take(string savePath, DateTime now)
    {
        string folder = FolderOf(savePath);
        Directory.CreateDirectory(folder);
        string stamp = now.ToString(StampFormat, CultureInfo.InvariantCulture);
        string target = System.IO.Path.Combine(folder, Prefix + stamp + Suffix);
        for (int n = 2; File.Exists(target); n++)
            target = System.IO.Path.Combine(folder, Prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + Suffix);
        Copy(savePath, target);
        Prune(savePath);
        return new SaveBackup(target, new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, now.Kind));
    }

    /// <summary>Writes a whole copy of the save at <paramref name="target"/> (replacing a file there); throws on failure.</summary>
    public static void Copy(string savePath, string target)
    {
        string temp = target + ".tmp";
        DeleteQuietly(temp);
        try
        {
            using (var source = OpenReadOnly(savePath))
            using (var destination = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temp, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString()))
            {
                destination.Open();
                source.BackupDatabase(destination);
                using var command = destination.CreateCommand();
                // a copy stands alone: one file, no journal beside it
                command.CommandText = "PRAGMA journal_mode=DELETE";
                command.ExecuteNonQuery();
            }
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            DeleteQuietly(temp);
        }
    }

    /// <summary>Deletes all but the newest <see cref="Keep"/> backups.</summary>
    public static void Prune(string savePath)
    {
        var list = List(savePath);
        for (int i = Keep; i < list.Count; i++) DeleteQuietly(list[i].Path);
    }

    /// <summary>
    /// Copies the newest backup that passes the checks over the save's path and returns it; null
    /// when none does (the save's path is then left as it was).
    /// </summary>
    public static SaveBackup? RestoreNewest(string savePath)
    {
        foreach (var backup in List(savePath))
        {
            if (!Check(backup.Path, out string why))
            {
                Debug.LogWarning($"The backup {backup.Path} cannot be used: {why}");
                continue;
            }
            try
            {
                File.Copy(backup.Path, savePath, overwrite: true);
                return backup;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The backup {backup.Path} could not be copied to {savePath}: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>
    /// True when the file is a whole Whirligig save: a SQLite database that passes its integrity
    /// check, is marked as ours (or unmarked, as older saves are), and holds the preferences table
    /// in its shape. Otherwise <paramref name="reason"/> says why not. Never throws.
    /// </summary>
    public static bool Check(string file, out string reason)
    {
        reason = "";
        if (!File.Exists(file))
        {
            reason = "there is no file " + file;
            return false;
        }
        try
        {
            using var connection = OpenReadOnly(file);
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA integrity_check";
                string verdict = command.ExecuteScalar() as string ?? "";
                if (!string.Equals(verdict, "ok", StringComparison.Ordinal))
                {
                    reason = "it fails its integrity check (" + verdict + ")";
                    return false;
                }
            }
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA application_id";
                long id = (long)(command.ExecuteScalar() ?? 0L);
                if (id != 0 && id != SqlitePreferenceStore.ApplicationId)
                {
                    reason = "it is another program's database";
                    return false;
                }
            }
            var columns = new List<string>();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT name FROM pragma_table_info('prefs')";
                using var reader = command.ExecuteReader();
                while (reader.Read()) columns.Add(reader.GetString(0).ToLowerInvariant());
            }
            if (columns.Count != 3 || columns[0] != "key" || columns[1] != "kind" || columns[2] != "value")
            {
                reason = "it is not a Whirligig save (it has no preferences table)";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            reason = "it is not a Whirligig save (" + e.Message.TrimEnd('.') + ")";
            return false;
        }
    }

    public static SqliteConnection OpenReadOnly(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        connection.Open();
        return connection;
    }

    public static void DeleteQuietly(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
