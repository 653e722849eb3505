using System.Globalization;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Keeps the save safe while the game runs: a backup every five minutes of play and one at quit
/// (the copies run off the main thread), and, when the save could not be read at start and was
/// restored from a backup, a message saying from when.
/// </summary>
public sealed class SaveKeeper : BaseMonBehaviour
{
    public const float BackupEverySeconds = 300f;
    public const string RestoredKey = "Save_Restored";
    public const float MessageDelaySeconds = 1f;

    private float sinceBackup;
    private bool toldRestore;

    protected override void Awake()
    {
        base.Awake();
        RegEvent(EventEnum.GameStateChange, OnGameStateChange);
        Application.FileDropHandler = OnFileDropped;
    }

    /// <summary>A file dropped on the window is offered as a save to import; nothing happens unless the player says yes.</summary>
    public static void OnFileDropped(string path)
    {
        if (!UI.HasInstance || !GameStateMgr.HasInstance || GameStateMgr.Instance.CurState != GameState.Battle) return;
        UIConfirm.Ask("Import_Title", "Import_Body", "Import_Yes", () =>
        {
            if (!SaveActions.Import(path, out string message)) UIMessage.Show(message);
        }, System.IO.Path.GetFileName(path));
    }

    protected override void Update()
    {
        var archive = EngineServices.Archive;
        if (archive == null) return;
        archive.Poll();
        // play time: scaled, so a paused game takes no backups of an unchanged save
        sinceBackup += Time.deltaTime;
        if (sinceBackup < BackupEverySeconds) return;
        sinceBackup = 0f;
        archive.StartBackup();
    }

    protected override void OnApplicationQuit()
    {
        var archive = EngineServices.Archive;
        if (archive == null) return;
        LocalSave.Instance.OnUpdate();
        archive.BackUpNow();
    }

    /// <summary>The message shown when the save was restored from a backup taken at <paramref name="takenAt"/>.</summary>
    public static string RestoredText(System.DateTime takenAt)
        => string.Format(CultureInfo.GetCultureInfo("en-US"), LanguageConfig.GetText(RestoredKey),
            takenAt.ToString("d MMM yyyy HH:mm", CultureInfo.GetCultureInfo("en-US")));

    private void OnGameStateChange()
    {
        if (toldRestore || GameStateMgr.Instance.CurState != GameState.Battle) return;
        toldRestore = true;
        string? notice = SaveActions.TakeNotice();
        if (EngineServices.Preferences is SqlitePreferenceStore { RestoredFrom: { } backup }) notice = RestoredText(backup.TakenAt);
        if (notice == null) return;
        // after the loading cover has gone, so that the message is seen
        TimerManager.Instance.CreateTimer(MessageDelaySeconds, () => UIMessage.Show(notice), TimerType.Once);
    }
}
