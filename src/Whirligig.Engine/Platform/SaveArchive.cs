using System.Threading.Tasks;

namespace Whirligig.Engine;

/// <summary>
/// What a player can do with the running game's save file: back it up (off the main thread, so a
/// frame never waits for the copy), export a copy to keep, and import a save in its place. An
/// import checks the file first and takes a backup before it replaces anything; a file that is
/// not a Whirligig save is refused and nothing changes. Main thread only, apart from the copy.
/// </summary>
public sealed class SaveArchive
{
    private readonly SqlitePreferenceStore store;
    private Task<SaveBackup>? running;

    public SaveArchive(SqlitePreferenceStore store) => this.store = store;

    public string SavePath => store.Path;

    public string SaveFolder => Path.GetDirectoryName(Path.GetFullPath(store.Path)) ?? ".";

    public string BackupFolder => SaveBackups.FolderOf(store.Path);

    public bool IsBackingUp => running != null && !running.IsCompleted;

    /// <summary>The newest backup this run took, once it has finished.</summary>
    public SaveBackup? LastBackup { get; private set; }

    /// <summary>
    /// Starts a backup on a worker thread: pending changes are written first, so the copy holds
    /// everything up to now. False when one is still running or the save is not on disk.
    /// </summary>
    public bool StartBackup()
    {
        Poll();
        if (running != null || !store.IsPersistent) return false;
        store.Save();
        string path = store.Path;
        DateTime now = Clock.Now;
        running = Task.Run(() => SaveBackups.Take(path, now));
        return true;
    }

    /// <summary>Takes a backup and waits for it (at quit, before an import or a reset); the backup, or null when it failed.</summary>
    public SaveBackup? BackUpNow()
    {
        WaitForBackup();
        if (!StartBackup()) return null;
        WaitForBackup();
        return LastBackup != null && running == null ? LastBackup : null;
    }

    public void WaitForBackup()
    {
        var task = running;
        if (task == null) return;
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // reported by Poll
        }
        Poll();
    }

    /// <summary>Looks whether the running backup has finished and logs how it went; call it now and then from the main thread.</summary>
    public void Poll()
    {
        var task = running;
        if (task == null || !task.IsCompleted) return;
        running = null;
        if (task.IsCompletedSuccessfully)
        {
            LastBackup = task.Result;
            Debug.Log("Backed up the save to " + task.Result.Path);
        }
        else
        {
            var e = task.Exception?.GetBaseException();
            Debug.LogError($"Backing up the save {store.Path} failed: {e?.Message}; the next backup will try again");
        }
    }

    /// <summary>Writes a copy of the save the player can keep at <paramref name="file"/>.</summary>
    public bool Export(string file, out string message)
    {
        try
        {
            store.Save();
            string full = Path.GetFullPath(file);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            SaveBackups.Copy(store.Path, full);
            message = "Exported the save to " + full;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                  or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            message = $"Could not export the save to {file}: {e.Message.TrimEnd('.')}";
            return false;
        }
    }

    /// <summary>
    /// Replaces the save with <paramref name="file"/> after checking it and backing up the present
    /// save; false, with nothing changed, when the file is not a usable save or no backup could be
    /// taken. The game must then start again over the store, since its values were read at boot.
    /// </summary>
    public bool Import(string file, out string message)
    {
        if (!SaveBackups.Check(file, out string why))
        {
            message = $"Not imported: {file}: {why}; nothing was changed";
            return false;
        }
        var backup = BackUpNow();
        if (backup == null)
        {
            message = $"Not imported: {file}: the present save could not be backed up first; nothing was changed";
            return false;
        }
        if (!store.ReplaceWith(file, out string? reason))
        {
            message = $"Not imported: {file}: {reason}; nothing was changed";
            return false;
        }
        message = $"Imported the save from {file}; the save before it is kept as {backup.Path}";
        return true;
    }
}
