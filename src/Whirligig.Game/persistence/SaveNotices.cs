using System.Collections.Generic;
using System.Globalization;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// What the player must be told about the save found at start: a damaged file kept aside (the
/// game starts over), or a folder that cannot be written (the game plays on, keeping nothing).
/// Taken from the store when the game boots, logged at once and shown on a notice when the play
/// screen opens.
/// </summary>
public static class SaveNotices
{
    public const string DamagedKey = "Notice_SaveDamaged";
    public const string CannotSaveKey = "Notice_SaveCannot";

    private static readonly List<(string key, string detail)> pending = new();

    static SaveNotices()
    {
        GameStatics.Register(static () => pending.Clear());
    }

    /// <summary>The notices waiting for the play screen.</summary>
    public static int PendingCount => pending.Count;

    /// <summary>Takes what the store found at open; the boot calls it once, after the reset of the game's state.</summary>
    public static void Collect(IPreferenceStore store)
    {
        // the file's name on the screen (it lies beside the save); the store's log line has the whole path
        if (store.KeptAsidePath is { } kept) Add(DamagedKey, System.IO.Path.GetFileName(kept));
        if (store.CannotSaveReason is { } reason) Add(CannotSaveKey, reason);
    }

    /// <summary>Shows the waiting notices, one card for all; the play screen's opening calls it.</summary>
    public static void ShowPending()
    {
        if (pending.Count == 0) return;
        var text = "";
        for (int i = 0; i < pending.Count; i++)
        {
            if (i > 0) text += "\n\n";
            text += Text(pending[i].key, pending[i].detail);
        }
        pending.Clear();
        UINotice.Show(text);
    }

    /// <summary>The words of a notice: the language table's text with the detail in its place.</summary>
    public static string Text(string key, string detail)
        => string.Format(CultureInfo.GetCultureInfo("en-US"), LanguageConfig.GetText(key), detail);

    private static void Add(string key, string detail)
    {
        pending.Add((key, detail));
        // the table is not read yet at boot: the log gets the plain words of the cannot-save notice
        if (key == CannotSaveKey) LogClass.WarnLog("Progress cannot be saved: " + detail, TypeNames.Of(typeof(SaveNotices)));
    }
}
