using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The data folder opened for one game: its lock taken first, then the save. A second game on the
/// same folder is refused before it reads or writes anything; a folder that is a file is a one-line
/// error. A folder that cannot be written still gives a store (in memory), and the game says so.
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    public const string StoreFileName = "whirligig.db";

    /// <summary>The exit code of a game refused because another one has the save.</summary>
    public const int BusyExitCode = 3;

    private SaveFolderLock? folderLock;

    private SaveFolder(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The save; null when the game must not start (see <see cref="Refusal"/> and <see cref="Error"/>).</summary>
    public SqlitePreferenceStore? Store { get; private set; }

    /// <summary>Another game holds the folder: what to tell the player. Nothing was read or written.</summary>
    public string? Refusal { get; private set; }

    /// <summary>The folder cannot be one at all (it names a file): the one line to print.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Opens the folder of the options. Logging and the real clock come first, so that what the
    /// save has to say is heard and a damaged file is named with the real time.
    /// </summary>
    public static SaveFolder Open(DesktopOptions options)
    {
        var save = new SaveFolder(options.ResolveDataDir());
        save.OpenFolder(options.DataDir != null ? "--data-dir " : "the data folder ");
        return save;
    }

    private void OpenFolder(string named)
    {
        if (File.Exists(Folder))
        {
            Error = "whirligig: " + named + Folder + " is a file, not a folder";
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // the save cannot be kept; it says why, and the game plays on in memory
        }
        folderLock = SaveFolderLock.TryTake(Folder, out bool busy, out _);
        if (busy)
        {
            Refusal = "Whirligig is already running on the save in " + Folder + ". Close the other game first; this one has changed nothing.";
            return;
        }
        Application.persistentDataPath = Folder;
        Store = SqlitePreferenceStore.Open(Path.Combine(Folder, StoreFileName));
    }

    /// <summary>Closes the save (flushing it), then lets go of the folder.</summary>
    public void Dispose()
    {
        Store?.Dispose();
        Store = null;
        folderLock?.Dispose();
        folderLock = null;
    }
}
