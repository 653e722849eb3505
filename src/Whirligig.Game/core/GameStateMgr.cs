using System.Collections;
using System.Collections.Generic;
using Buff;
using FlyGold;
using Offline;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The boot state machine. Entering Loading shows the loading screen and, after a tenth of a
/// second, loads the tables; from InitManger to Battle the chain runs as nested switches within
/// one frame. A configuration that cannot be read stops the boot in Loading, with the reason kept
/// in <see cref="GameManager.FatalError"/>.
/// </summary>
public sealed class GameStateMgr : Singleton<GameStateMgr>
{
    private GameState curState = GameState.None;
    public GameState preState = GameState.None;
    private System.Diagnostics.Stopwatch? sw;

    public GameState CurState
    {
        get => curState;
        private set
        {
            if (curState == value) return;
            curState = value;
            EventManager.Instance.EmitEvent(EventEnum.GameStateChange);
        }
    }

    public void SwitchState(GameState state)
    {
        if (state == curState) Log("当前游戏状态state:" + state + "已经是这个状态不需要替换");
        preState = curState;
        if (StartMarks.On) StartMarks.Mark("state " + state);
        CurState = state;
        switch (curState)
        {
            case GameState.None:
                return;
            case GameState.Loading:
                LoadConfig();
                return;
            case GameState.InitManger:
                InitManager();
                SwitchState(curState + 1);
                return;
            case GameState.LoadAsset:
                LoadAsset();
                SwitchState(curState + 1);
                return;
            case GameState.Login:
                SwitchState(GameState.Main);
                return;
            case GameState.Main:
                SwitchState(GameState.Battle);
                return;
            case GameState.Battle:
                LoadBattleScene();
                return;
            default:
                ErrLog("位置状态:" + curState + " 没有被使用");
                return;
        }
    }

    public void LoadConfig()
    {
        sw = System.Diagnostics.Stopwatch.StartNew();
        SceneUIManager.Instance.SwitchSceneType(SceneType.Loading);
        CoDelegator.Run(LoadSynConfig());
        CoDelegator.Run(BuildWhileLoading());
    }

    /// <summary>
    /// Builds piece i of what the first play frame shows and needs no table; false when there is
    /// none. Set by the content catalogue.
    /// </summary>
    public static System.Func<int, bool>? BuildAheadOfPlay;

    /// <summary>
    /// While the loading screen waits, what the first play frame shows is built a piece a frame
    /// from the frame after the loading screen's first (this routine steps after the wait's, so the
    /// frame the wait ends in builds nothing); the chain after the wait finds it built.
    /// </summary>
    private IEnumerator BuildWhileLoading()
    {
        var build = BuildAheadOfPlay;
        if (build == null)
        {
            ErrLog("nothing builds ahead of play: the content catalogue did not register");
            yield break;
        }
        for (int i = 0; ; i++)
        {
            yield return null;
            if (curState != GameState.Loading || !build(i)) yield break;
        }
    }

    public IEnumerator LoadSynConfig()
    {
        yield return new WaitForSeconds(0.1f);
        if (!ConfigManager.Instance.LoadConfig())
        {
            GameManager.StopOnFatalError("The game's configuration could not be read:\n" + string.Join("\n", ConfigManager.LoadErrors));
            yield break;
        }
        SwitchState(GameState.InitManger);
    }

    /// <summary>
    /// Brings the managers up, strictly in this order. Each manager's step goes in its place below
    /// as its subsystem lands.
    /// </summary>
    public void InitManager()
    {
        Log("初始化管理器");
        // 1. buffs
        BuffManager.Instance.Init(new List<BuffType> { BuffType.Speed, BuffType.Boost });
        // 2. worlds (also fills the currency functions of Connector)
        WorldManager.Instance.Init();
        // 3. tasks
        Task.TaskManager.Instance.Init();
        Task.TaskRedPoint.Instance.Init();
        // 4. offline earnings (its construction does the work)
        OffLineManager.Instance.Init();
        // 5. tap speed-up
        TouchSpeedManager.Instance.Init();
        // 6. guide: its construction calls InitGuide, so the function is set first
        Connector.Instance.InitGuideInfo = InitGuide;
        GuideManager.Instance.Init();
        // 7. flying rewards, and the kinds a bubble may carry
        FlyGoldMgr.Instance.Init();
        FlyGoldMgr.Instance.typeList = new[] { FlyRewardType.AddItem, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Speed };
        // 8. a light haptic pulse
        SystemManager.Instance.PlayVibrate(SystemManager.LightImpact);
    }

    /// <summary>The guides the game has: the message guide alone.</summary>
    public void InitGuide(Dictionary<GuideType, BaseGuideInfo> guideDict) => guideDict.Add(GuideType.MessageGuide, new MessageGuideInfo());

    public void LoadAsset()
    {
        Log("加载资源");
        // 1-2. the effect pools from the General templates, then the figure pools
        RideBoot.LoadPools();
        // 3. worlds
        WorldManager.Instance.LoadScene();
        // 4. hidden forms: create UIOffline2, UIFlyReward and UILock through the form manager.
        UI.Instance.CreateForm<UIOffline2>();
        UI.Instance.CreateForm<UIFlyReward>();
        UI.Instance.CreateForm<UILock>();
    }

    public void LoadBattleScene()
    {
        Log("切换场景");
        WorldManager.Instance.ShowLoadScene();
        SceneUIManager.Instance.SwitchSceneType(SceneType.Battle);
        SaveNotices.ShowPending();
        CoDelegator.Run(FinishTemplatesLater());
        if (sw != null)
        {
            sw.Stop();
            Log("总共耗时:" + sw.Elapsed.TotalSeconds + "s");
        }
    }

    /// <summary>
    /// What the first frame of play does not show (the rides of the other worlds) is built one
    /// template a frame once that frame has been drawn, so that moving on finds it ready; the
    /// pictures kept for after the start are painted from then on.
    /// </summary>
    private static IEnumerator FinishTemplatesLater()
    {
        yield return null;
        Whirligig.Game.Content.GameSprites.PaintTheRest();
        while (DeferredTemplates.FinishNext()) yield return null;
    }
}
