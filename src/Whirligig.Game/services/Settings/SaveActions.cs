using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The settings' save buttons: export a copy to keep, import a save in place of this one, and
/// reset progress. An import or a reset takes a backup first, stops the running game from writing
/// what it holds, and starts the game again over the new save. Settings survive a reset.
/// </summary>
public static class SaveActions
{
    public const string ExportFolderName = "exports";

    // kept across the restart on purpose: the boot's reset of the game's statics does not clear it
    private static string? pendingNotice;

    /// <summary>A message for the screen once the game has started again.</summary>
    public static void NoticeAfterRestart(string message) => pendingNotice = message;

    /// <summary>The message left for this start, once; null when there is none.</summary>
    public static string? TakeNotice()
    {
        var notice = pendingNotice;
        pendingNotice = null;
        return notice;
    }

    /// <summary>Writes a copy into the save folder's "exports" folder and copies its path to the clipboard; the message says where (or why not).</summary>
    public static bool Export(out string message)
    {
        var archive = EngineServices.Archive;
        if (archive == null)
        {
            message = LanguageConfig.GetText("Settings_NoSaveFile");
            return false;
        }
        string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string file = Path.Combine(archive.SaveFolder, ExportFolderName, "whirligig-save-" + stamp + ".db");
        if (!archive.Export(file, out message)) return false;
        Application.CopyToClipboard(file);
        message = string.Format(CultureInfo.GetCultureInfo("en-US"), LanguageConfig.GetText("Settings_Exported"), file);
        return true;
    }

    /// <summary>Imports <paramref name="file"/> (checked, with a backup first) and starts the game again; false with nothing changed otherwise.</summary>
    public static bool Import(string file, out string message)
    {
        var archive = EngineServices.Archive;
        if (archive == null)
        {
            message = LanguageConfig.GetText("Settings_NoSaveFile");
            return false;
        }
        if (!archive.Import(file, out message))
        {
            LogClass.ErrLog(message, TypeNames.Of(typeof(SaveActions)));
            return false;
        }
        Debug.Log(message);
        NoticeAfterRestart(LanguageConfig.GetText("Settings_Imported"));
        StartAgain();
        return true;
    }

    /// <summary>
    /// Erases the progress (worlds, gold, riders, tasks, buffs, statistics) after a backup and
    /// starts again; the settings are kept. False, with nothing lost, when no backup could be taken.
    /// </summary>
    public static bool ResetProgress(out string message)
    {
        var archive = EngineServices.Archive;
        if (archive != null)
        {
            LocalSave.Instance.OnUpdate();
            var backup = archive.BackUpNow();
            if (backup == null)
            {
                message = LanguageConfig.GetText("Settings_ResetNoBackup");
                return false;
            }
            message = string.Format(CultureInfo.GetCultureInfo("en-US"), LanguageConfig.GetText("Settings_ResetDone"), backup.Path);
        }
        else message = "";
        LocalSave.DeleteAll();
        foreach (var value in Settings()) value.SetLocalValue();
        EngineServices.Preferences.Save();
        StartAgain();
        return true;
    }

    /// <summary>The saved values that are the player's settings rather than progress.</summary>
    private static List<BaseSaveData> Settings()
    {
        var system = SystemManager.Instance;
        var settings = SettingsManager.Instance;
        return new List<BaseSaveData>
        {
            system.isSound, system.isVibration, settings.isMusic, settings.soundVolume, settings.musicVolume,
            settings.isReduceMotion, settings.isFullScreen, settings.windowX, settings.windowY, settings.windowWidth, settings.windowHeight,
        };
    }

    private static void StartAgain()
    {
        LocalSave.Instance.Suspend();
        if (!Application.Restart()) LogClass.WarnLog("the host cannot start the game again; the new save is read at the next start", TypeNames.Of(typeof(SaveActions)));
    }
}
