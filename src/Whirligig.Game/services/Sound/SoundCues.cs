using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Gives the game's moments their sounds by listening to what already happens: a bought rider,
/// a bigger ride, a new world, a speeding tap, a panel opening; and, once the game is in play,
/// the music. The merge landing and the coins reaching the balance call <see cref="Play"/> where
/// they happen. The names are rows of the <see cref="Sound"/> table; the wheel plays
/// <see cref="WheelTick"/> for each segment it passes and <see cref="WheelWin"/> when it stops.
/// </summary>
public sealed class SoundCues : BaseMonBehaviour
{
    public const string BuyRider = "BuyRider";
    public const string MergeLanded = "MergeLanded";
    public const string RideBigger = "RideBigger";
    public const string WorldUnlocked = "WorldUnlocked";
    public const string CoinsArrived = "CoinsArrived";
    public const string SpeedTap = "SpeedTap";
    public const string FormOpen = "FormOpen";
    public const string WheelTick = "WheelTick";
    public const string WheelWin = "WheelWin";
    public const string Music = "Music";

    /// <summary>Taps closer together than this share one tick.</summary>
    public const float TapTickSeconds = 0.12f;

    private float lastTapTick = float.NegativeInfinity;
    private int highestWorldHeard;
    private UI? formsHeard;
    private System.Action<BaseUI>? formOpened;

    /// <summary>Plays a named sound through the sound player, when there is one.</summary>
    public static void Play(string soundName)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayerSoundName(soundName);
    }

    /// <summary>The music's clip from the table's "Music" row, or null without one.</summary>
    public static string? MusicClip()
    {
        var table = ConfigManager.GetConfig<Sound>();
        if (table == null || !table.table_strDict.TryGetValue(Music, out var row)) return null;
        return row.SoundAudioClip;
    }

    protected override void Awake()
    {
        base.Awake();
        RegEvent<int, int>(EventEnum.Compound_AddItem, OnAddItem);
        RegEvent<int, int>(EventEnum.Compound_UnlockTurn, OnUnlockTurn);
        RegEvent(EventEnum.ChangeCurrentWorld, OnChangeCurrentWorld);
        RegEvent<Vector3>(EventEnum.TouchEndWithOutUI, OnTouchOffUi);
        RegEvent(EventEnum.GameStateChange, OnGameStateChange);
    }

    protected override void OnDestroy()
    {
        if (formsHeard != null && formOpened != null) formsHeard.FormOpened -= formOpened;
        formsHeard = null;
    }

    private void OnAddItem(int turnID, int worldID) => Play(BuyRider);

    private void OnUnlockTurn(int turnID, int worldID) => Play(RideBigger);

    private void OnChangeCurrentWorld()
    {
        var world = WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;
        if (world == null) return;
        if (world.WorldID > highestWorldHeard)
        {
            if (highestWorldHeard > 0) Play(WorldUnlocked);
            highestWorldHeard = world.WorldID;
        }
    }

    private void OnTouchOffUi(Vector3 position)
    {
        if (!GameStateMgr.HasInstance || GameStateMgr.Instance.CurState != GameState.Battle) return;
        if (TouchScreen.HasInstance && TouchScreen.Instance.isScale) return;
        float now = Time.unscaledTime;
        if (now - lastTapTick < TapTickSeconds) return;
        lastTapTick = now;
        Play(SpeedTap);
    }

    private void OnGameStateChange()
    {
        if (GameStateMgr.Instance.CurState != GameState.Battle) return;
        if (WorldManager.HasInstance && WorldManager.Instance.CurrentWorldInfo != null)
            highestWorldHeard = System.Math.Max(highestWorldHeard, WorldManager.Instance.CurrentWorldInfo.WorldID);
        if (UI.HasInstance && !ReferenceEquals(formsHeard, UI.Instance))
        {
            formOpened ??= OnFormOpened;
            formsHeard = UI.Instance;
            formsHeard.FormOpened += formOpened;
        }
        SettingsManager.Instance.ApplyAudio();
    }

    private void OnFormOpened(BaseUI form)
    {
        if (form.isShowBg) Play(FormOpen);
    }
}
