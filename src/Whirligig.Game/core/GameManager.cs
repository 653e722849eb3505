using System.Globalization;
using System.Threading;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The root of the game: the persistent object that carries the routine runner and the platform
/// managers, starts the boot, and each frame pumps the plain-object managers — the battle-only
/// ones only once the boot has reached Battle, then in every state the timers and, last, the
/// persisted-value flush.
/// </summary>
public sealed class GameManager : SingletonMonoBehavior<GameManager>
{
    /// <summary>True while the application is in the background.</summary>
    public static bool isPause;

    /// <summary>
    /// Why the game stopped, when it could not go on (a configuration that cannot be read); the
    /// loading screen and the desktop host show it. Null while all is well.
    /// </summary>
    public static string? FatalError { get; private set; }

    static GameManager()
    {
        GameStatics.Register(static () =>
        {
            isPause = false;
            FatalError = null;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_Instance, this)) return;
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        Thread.CurrentThread.CurrentCulture = culture;
        Thread.CurrentThread.CurrentUICulture = culture;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        gameObject.GetOrSetComponent<CoDelegator>();
        gameObject.GetOrSetComponent<SoundManager>();
        gameObject.GetOrSetComponent<TouchScreen>();
        gameObject.GetOrSetComponent<AdManager>();
        gameObject.GetOrSetComponent<SaveKeeper>();
        gameObject.GetOrSetComponent<PlayerInfo.StatisticsComponent>();
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
    }

    protected override void Update()
    {
        if (GameStateMgr.Instance.CurState == GameState.Battle)
        {
            TouchSpeedManager.Instance.OnUpdate();
            TouchScreen.Instance.IsStartTime = true;
            GuideManager.Instance.OnUpdate();
            FlyGold.FlyGoldMgr.Instance.OnUpdate();
        }
        TimerManager.Instance.OnUpdate();
        LocalSave.Instance.OnUpdate();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Log("切换后台");
            PauseGame();
            EventManager.Instance.EmitEvent(EventEnum.SwitchBackground);
            RememberClock();
            // what changed this frame reaches the store before it is committed for the pause
            LocalSave.Instance.OnUpdate();
        }
        else
        {
            Log("切换前台");
            RecoverGame();
            EventManager.Instance.EmitEvent(EventEnum.SwitchForeground);
        }
    }

    protected override void OnApplicationQuit()
    {
        RememberClock();
        LocalSave.Instance.OnUpdate();
    }

    /// <summary>The buffs' clock keeps the time it was last seen, so a clock set back while the game is away is noticed.</summary>
    private static void RememberClock()
    {
        if (Buff.BuffManager.HasInstance) Buff.BuffManager.Instance.clock?.Remember();
    }

    public void PauseGame()
    {
        isPause = true;
        Time.timeScale = 0f;
    }

    public void RecoverGame()
    {
        isPause = false;
        Time.timeScale = 1f;
    }

    /// <summary>Stops the boot where it is: the reason is logged as an error and kept for the screen.</summary>
    public static void StopOnFatalError(string message)
    {
        FatalError = message;
        LogClass.ErrLog(message, TypeNames.Of(typeof(GameManager)));
    }
}
