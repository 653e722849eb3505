using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>--export-save and --import-save: work on the save of the data folder without starting the game.</summary>
internal static class SaveFileCommands
{
    /// <summary>0 with the copy written; 1 with a message when there is no save or it cannot be copied.</summary>
    public static int Export(DesktopOptions options, string file)
    {
        string save = Path.Combine(options.ResolveDataDir(), DesktopServices.StoreFileName);
        if (!File.Exists(save))
        {
            Console.Error.WriteLine($"whirligig: there is no save to export in {options.ResolveDataDir()}");
            return 1;
        }
        return Run(options, archive => (archive.Export(file, out string message), message));
    }

    /// <summary>0 with the save replaced (the old one backed up); 1 with a message and nothing changed.</summary>
    public static int Import(DesktopOptions options, string file)
    {
        if (!SaveBackups.Check(file, out string why))
        {
            Console.Error.WriteLine($"whirligig: not imported: {file}: {why}; nothing was changed");
            return 1;
        }
        return Run(options, archive => (archive.Import(file, out string message), message));
    }

    private static int Run(DesktopOptions options, Func<SaveArchive, (bool Done, string Message)> work)
    {
        // the folder's lock first: a save is not changed under a game that is playing it
        using var save = DesktopServices.OpenSave(options);
        int refused = DesktopServices.Refuse(save);
        if (refused != 0) return refused;
        var store = save.Store!;
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine($"whirligig: the save in {options.ResolveDataDir()} cannot be opened; nothing was changed");
            return 1;
        }
        var (done, message) = work(new SaveArchive(store));
        if (done) Console.WriteLine("whirligig: " + message);
        else Console.Error.WriteLine("whirligig: " + message);
        return done ? 0 : 1;
    }
}
