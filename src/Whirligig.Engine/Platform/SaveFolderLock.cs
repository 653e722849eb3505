namespace Whirligig.Engine;

/// <summary>
/// One game at a time on a data folder: a lock file held open with an exclusive OS lock. Two
/// games on one save would each write their own values over the other's, so the second must not
/// start. The OS lets go of the lock when the process ends, however it ends, so a killed game never
/// blocks the next start. The file itself stays; only the lock on it matters.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "whirligig.lock";

    private FileStream? file;

    private SaveFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the folder's lock. Null when it cannot: <paramref name="busy"/> is true when another
    /// game holds it, false when the lock file cannot be made at all (the folder cannot be
    /// written; the save will say so itself), with the reason in <paramref name="reason"/>.
    /// </summary>
    public static SaveFolderLock? TryTake(string folder, out bool busy, out string? reason)
    {
        busy = false;
        reason = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SaveFolderLock(stream);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException && File.Exists(path))
        {
            busy = true;
            reason = e.Message.TrimEnd('.');
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message.TrimEnd('.');
            return null;
        }
    }

    /// <summary>Lets go of the lock (the OS would at exit anyway).</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
