using System;
using System.Collections.Generic;
using Buff;
using FlyGold;
using Offline;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The play screen over the world: the current world's gold and income, the next world's price
/// with its unlock button, the steps to the previous and next worlds, the buff timers and the four
/// action buttons. It only displays: every figure is read from the model when the model says
/// something changed, on a half-second timer, or each frame for the buff timers.
/// </summary>
public sealed class UIMain : BaseUI
{
    public const string BuffTimeName = "lb_leftSpeedTime";
    public const string BuffRingName = "yuan";
    public const string ShadeName = "shade";

    /// <summary>The text of the world's name, "World {0}".</summary>
    public const string WorldNameKey = "Main_World";

    /// <summary>How often the income per second is redrawn (and the offline offer looked at).</summary>
    public const float IncomeRefreshSeconds = 0.5f;

    public Text? lb_Money;
    public Text? lb_IncomePerSec;
    public Text? lb_unlockCost;

    /// <summary>Under the next world's price while it is out of reach: how long the income needs ("in 1m 20s"); optional.</summary>
    public Text? lb_unlockEta;

    /// <summary>What the next world's wait stands on, shown with it; optional.</summary>
    public GameObject? unlockWait;

    /// <summary>Buys the next world; has a child "shade" shown while gold falls short.</summary>
    public Button? unlock;

    public GameObject? btnLast;
    public GameObject? btnNext;

    /// <summary>The guide's tip line; without it tips are not shown.</summary>
    public Text? lb_tip;

    /// <summary>What the tip line stands on, shown and hidden with it; optional.</summary>
    public GameObject? tipBar;

    /// <summary>The task panel, following the first group's task; optional.</summary>
    public Task.TaskComponent? taskPanel;

    /// <summary>The speed buff's indicator, with children "lb_leftSpeedTime" and "yuan".</summary>
    public RectTransform? Speed;

    /// <summary>The double-income buff's indicator, laid out as <see cref="Speed"/>.</summary>
    public RectTransform? DoubleMoney;

    public MainBtnComponent? btnRunner;
    public MainBtnComponent? btnSizeUp;
    public MainBtnComponent? btnMerge;
    public MainBtnComponent? btnIncome;

    /// <summary>The gold display's panel in the top left corner (the debug panel keeps clear of it).</summary>
    public RectTransform? goldPanel;

    /// <summary>The gold icon, where flying gold lands.</summary>
    public Transform? imgIcon;

    /// <summary>The flying reward bubble, a child of the screen.</summary>
    public FlyReward? flyReward;

    /// <summary>The current world's diamonds; optional.</summary>
    public Text? lb_Diamond;

    /// <summary>The current world's name ("World 2"); optional.</summary>
    public Text? lb_WorldName;

    /// <summary>
    /// The milestone's confetti, the screen's last child: it falls over the play screen and under
    /// every form, which all sort above the screen. The celebration on the effect layer flies it.
    /// </summary>
    public RectTransform? confettiLayer;

    private Text? speedTime, doubleTime;
    private Image? speedRing, doubleRing;
    private GameObject? unlockShade;

    private int shownWorldName = -1;

    public static string getPath() => "UI/UIMain";

    protected override void Awake()
    {
        base.Awake();
        RegEvent<string, double, double>(EventEnum.GoldChange, OnGoldChange);
        RegEvent<string, int, int>(EventEnum.DiamondChange, OnDiamondChange);
        RegEvent<int, int>(EventEnum.Compound_AddItem, OnCompound_AddItem);
        RegEvent<int, int, int>(EventEnum.Compound_BeComplex, OnCompound_BeComplex);
        RegEvent<int, int>(EventEnum.Compound_UnlockTurn, OnCompound_UnlockTurn);
        RegEvent(EventEnum.ChangeCurrentWorld, OnChangeCurrentWorld);
        RegEvent<string>(EventEnum.Guide_MessageGuide, OnGuide_MessageGuide);
        RegEvent(EventEnum.FlyReward, OnFlyRewardType);

        Connector.Instance.EffectGoldEndPos = GoldIcon;
        // never removed: it runs whether or not the screen is shown, as long as the game does
        TimerManager.Instance.CreateTimer(IncomeRefreshSeconds, RefreshSetGold, TimerType.Loop);

        FindBuffParts(Speed, out speedTime, out speedRing);
        FindBuffParts(DoubleMoney, out doubleTime, out doubleRing);
        unlockShade = unlock != null ? unlock.transform.Find(ShadeName)?.gameObject : null;
    }

    public override void OnShow<K>(List<K> args)
    {
        RefreshGold();
        ShowUnlockCost();
        ShowBtnWorldInfo();
        RefreshTip();
        RefreshDiamond();
    }

    public override void OnUpdate() => RefreshSpeedBuffInfo();

    public override void OnClick(string name)
    {
        switch (name)
        {
            case "btnLast":
                WorldManager.Instance.ShowLastWorld();
                break;
            case "btnNext":
                WorldManager.Instance.ShowNextWorld();
                break;
            case "unlock":
                WorldManager.Instance.UnlockWorld();
                break;
            default:
                base.OnClick(name);
                break;
        }
    }

    private static WorldInfo? World => WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;

    private Transform? GoldIcon() => imgIcon;

    public void RefreshGold()
    {
        LabelText.Amount(lb_Money, Connector.Instance.Gold());
    }

    /// <summary>Every half second: the income per second at the present tap speed.</summary>
    public void RefreshSetGold()
    {
        var world = World;
        if (world == null)
        {
            LabelText.Clear(lb_IncomePerSec);
            return;
        }
        double income = world.GetAllOnceGold() * 0.5 * (double)TouchSpeedManager.Instance.currentSpeed;
        if (income > 0)
        {
            // the offer of an absence is looked at only once the game produces
            OffLineManager.Instance.CheckOfflineInfo();
            OffLineManager.Instance.StartTime();
        }
        LabelText.Amount(lb_IncomePerSec, income, suffix: "/s");
        ShowAffordTimes(world, income);
    }

    /// <summary>With the income's refresh: under each price out of reach, how long the income needs to reach it.</summary>
    public void ShowAffordTimes(WorldInfo world, double income)
    {
        double gold = world.worldGold.Gold;
        btnRunner?.ShowAffordTime(gold, income);
        btnSizeUp?.ShowAffordTime(gold, income);
        btnIncome?.ShowAffordTime(gold, income);
        btnMerge?.ShowAffordTime(gold, income);
        bool offered = unlock != null && unlock.gameObject.activeSelf;
        ShowUnlockWait(offered ? world.UnlockCost - gold : 0, income);
    }

    private void ShowUnlockWait(double missing, double income)
    {
        LabelText.AffordIn(lb_unlockEta, missing, income);
        if (unlockWait != null && lb_unlockEta != null) unlockWait.SetActive(lb_unlockEta.textSpan.Length > 0);
    }

    public void ShowUnlockCost()
    {
        var world = World;
        if (world == null) return;
        double cost = world.UnlockCost;
        bool enough = world.worldGold.CheckEnoughCount(cost, false);
        LabelText.Amount(lb_unlockCost, cost);
        if (unlock == null) return;
        unlock.interactable = enough;
        if (unlockShade != null) unlockShade.SetActive(!enough);
        // the wait goes the moment the gold covers the price; it comes back with the next refresh
        if (enough) ShowUnlockWait(0, 0);
        // worlds exist only once bought, so the offer stands until the next world is
        unlock.gameObject.SetActive(WorldManager.Instance.GetWorldInfoByID(world.WorldID + 1) == null);
    }

    public void ShowBtnWorldInfo()
    {
        var world = World;
        if (world == null) return;
        var manager = WorldManager.Instance;
        var last = manager.GetWorldInfoByID(world.WorldID - 1);
        var next = manager.GetWorldInfoByID(world.WorldID + 1);
        if (btnLast != null) btnLast.SetActive(last != null && last.IsUnlock);
        if (btnNext != null) btnNext.SetActive(next != null && next.IsUnlock);
        ShowWorldName(world.WorldID);
    }

    public void RefreshTip()
    {
        if (lb_tip == null || !GuideManager.HasInstance) return;
        if (GuideManager.Instance.GetGuideInfo(GuideType.MessageGuide) is not MessageGuideInfo info) return;
        bool show = info.isShowGuide();
        lb_tip.gameObject.SetActive(show);
        if (tipBar != null) tipBar.SetActive(show);
        lb_tip.text = info.message;
    }

    /// <summary>Each frame: the buff indicators, shown while their buff lasts, with the time left and a ring for the last minute.</summary>
    public void RefreshSpeedBuffInfo()
    {
        long now = Clock.NowTicks;
        var buffs = BuffManager.Instance;
        bool speed = buffs.CheckBuffIsActive(BuffType.Speed);
        bool boost = buffs.CheckBuffIsActive(BuffType.Boost);
        if (Speed != null) Speed.gameObject.SetActive(speed);
        if (DoubleMoney != null) DoubleMoney.gameObject.SetActive(boost);
        if (speed) ShowBuffLeft(buffs.GetBuffInfoByType(BuffType.Speed), now, speedTime, speedRing);
        if (boost) ShowBuffLeft(buffs.GetBuffInfoByType(BuffType.Boost), now, doubleTime, doubleRing);
    }

    public void RefreshDiamond()
    {
        var world = World;
        if (lb_Diamond == null || world == null) return;
        LabelText.Count(lb_Diamond, world.worldGold.Diamond);
    }

    public void OnGoldChange(string key, double beforeValue, double afterValue)
    {
        ShowUnlockCost();
        RefreshGold();
    }

    public void OnDiamondChange(string key, int beforeValue, int afterValue) => RefreshDiamond();

    public void OnCompound_AddItem(int turnID, int worldID) => btnMerge?.ShowComplexActive();

    public void OnCompound_BeComplex(int complexTurnID, int beComplexTurnID, int worldID) => btnMerge?.ShowComplexActive();

    public void OnCompound_UnlockTurn(int turnID, int worldID) => btnMerge?.ShowComplexActive();

    public void OnChangeCurrentWorld()
    {
        ShowBtnWorldInfo();
        RefreshGold();
        btnRunner?.AddItemInfo();
        btnSizeUp?.ShowSizeUpInfo();
        btnMerge?.ShowComplexInfo();
        btnIncome?.IncomeInfo();
        ShowUnlockCost();
        RefreshDiamond();
    }

    public void OnGuide_MessageGuide(string message) => RefreshTip();

    /// <summary>A bubble was drawn: it shows and flies in.</summary>
    public void OnFlyRewardType()
    {
        if (flyReward == null) return;
        flyReward.gameObject.SetActive(true);
        flyReward.StartFly();
    }

    private static void ShowBuffLeft(BuffInfo? info, long now, Text? label, Image? ring)
    {
        if (info == null) return;
        var left = new TimeSpan(info.BuffEndTime - now);
        LabelText.TimeLeft(label, left);
        // the ring is full while a minute or more is left and empties over the last one
        if (ring != null) ring.fillAmount = (float)left.TotalSeconds / 60f;
    }

    private static void FindBuffParts(RectTransform? indicator, out Text? time, out Image? ring)
    {
        time = null;
        ring = null;
        if (indicator == null) return;
        time = indicator.Find(BuffTimeName)?.gameObject.GetComponent<Text>();
        ring = indicator.Find(BuffRingName)?.gameObject.GetComponent<Image>();
    }

    private void ShowWorldName(int worldID)
    {
        if (lb_WorldName == null || worldID == shownWorldName) return;
        shownWorldName = worldID;
        lb_WorldName.text = string.Format(System.Globalization.CultureInfo.GetCultureInfo("en-US"), LanguageConfig.GetText(WorldNameKey), worldID);
    }
}
