using System;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// One of the four action buttons of the play screen, always acting on the current world. The
/// paying button is live only while the world's gold covers the price; when it does not, the
/// same action is offered for a rewarded advertisement. The add-item button redraws itself in full
/// every frame; the other three only refresh their enabled state each frame, so their price texts
/// change only when they are enabled, clicked, or told by the screen.
/// </summary>
public sealed class MainBtnComponent : BaseMonBehaviour
{
    public enum BtnType
    {
        None = 0,
        Runner = 1,
        InCome = 2,
        SizeUp = 3,
        Complex = 4,
    }

    public const string MaxKey = "Max";

    public BtnType btnType;

    /// <summary>The paying button (object "Btn_Main").</summary>
    public Button? Btn_Main;

    /// <summary>The free-for-an-advertisement button (object "btn_free1").</summary>
    public Button? btn_free1;

    /// <summary>The price, or "Max".</summary>
    public Text? lb_Cost;

    /// <summary>Dims the button while the paying button is disabled.</summary>
    public GameObject? shade;

    /// <summary>The income button's current rate, "x1.1".</summary>
    public Text? lb_IncomeRatio;

    /// <summary>Not used.</summary>
    public Text? lb_context;

    /// <summary>While set, the merge button stays disabled and shaded and offers no advertisement.</summary>
    public bool isComplex;

    /// <summary>The coin beside the price; optional, hidden while the button says "Max".</summary>
    public GameObject? costIcon;

    /// <summary>Under the price, while it is out of reach: how long the income needs to reach it ("in 1m 20s"); optional.</summary>
    public Text? lb_eta;

    /// <summary>Where the price sits in its pill with no wait under it, and with one.</summary>
    public float costBottomAlone, costBottomWithWait;

    /// <summary>The price the label shows, NaN while it says "Max": the wait is measured against what the player reads.</summary>
    private double shownCost = double.NaN;

    private bool showingWait;

    /// <summary>The price's left edge in its pill while the coin shows; read from the layout the first time it moves.</summary>
    private float costLeftBesideCoin = float.NaN;

    /// <summary>The placement a free use of this kind of button is watched for.</summary>
    public static AdWatchType PlacementOf(BtnType type) => type switch
    {
        BtnType.Runner => AdWatchType.AddBattery,
        BtnType.InCome => AdWatchType.AddPrizeRatio,
        BtnType.SizeUp => AdWatchType.AddTurn,
        BtnType.Complex => AdWatchType.ComplexBattery,
        _ => AdWatchType.NoReward,
    };

    private static WorldInfo? World => WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;

    protected override void Awake()
    {
        base.Awake();
        RegEvent<int, int>(EventEnum.Compound_AddItem, OnCompound_AddItem);
        RegEvent<int, int, int>(EventEnum.Compound_BeComplex, OnCompound_BeComplex);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowInfo();
    }

    protected override void Update()
    {
        switch (btnType)
        {
            case BtnType.Runner:
                AddItemInfo();
                break;
            case BtnType.InCome:
                RefreshBtnIncome();
                break;
            case BtnType.SizeUp:
                RefreshBtnSizeUp();
                break;
            case BtnType.Complex:
                RefreshBtnComplex();
                break;
        }
    }

    /// <summary>The full display operation of this button's kind.</summary>
    public void ShowInfo()
    {
        switch (btnType)
        {
            case BtnType.Runner:
                AddItemInfo();
                break;
            case BtnType.InCome:
                IncomeInfo();
                break;
            case BtnType.SizeUp:
                ShowSizeUpInfo();
                break;
            case BtnType.Complex:
                ShowComplexInfo();
                break;
        }
    }

    public void AddItemInfo()
    {
        var world = World;
        if (world == null) return;
        if (world.IsMaxCount())
        {
            ShowMaxText();
            SetState(enabled: false, shaded: true, free: false);
            return;
        }
        double price = world.GetAddItemCost();
        ShowCost(price);
        bool enough = Enough(world, price);
        SetState(enough, !enough, !enough);
    }

    public void IncomeInfo()
    {
        var world = World;
        if (world == null) return;
        ShowRatio(world.GetIncomeRate());
        ShowCost(world.GetIncomeCost());
        RefreshBtnIncome();
    }

    public void RefreshBtnIncome()
    {
        var world = World;
        if (world == null) return;
        bool enough = Enough(world, world.GetIncomeCost());
        SetState(enough, !enough, !enough);
    }

    public void ShowSizeUpInfo()
    {
        var world = World;
        if (world == null) return;
        double price = world.GetUnlockNextTurnIDCost();
        if (price == 0) ShowMaxText();
        else ShowCost(price);
        RefreshBtnSizeUp();
    }

    public void RefreshBtnSizeUp()
    {
        var world = World;
        if (world == null) return;
        double price = world.GetUnlockNextTurnIDCost();
        if (price == 0)
        {
            SetState(enabled: false, shaded: true, free: false);
            return;
        }
        bool enough = Enough(world, price);
        SetState(enough, !enough, !enough);
    }

    public void ShowComplexInfo()
    {
        var world = World;
        if (world == null) return;
        ShowCost(world.GetComplexCost());
        ShowComplexActive();
        RefreshBtnComplex();
    }

    /// <summary>The merge button shows only while the world has three of a turn to merge into an unlocked next turn.</summary>
    public void ShowComplexActive()
    {
        var world = World;
        if (world == null) return;
        gameObject.SetActive(world.CheckCanComplex() != -1);
    }

    public void RefreshBtnComplex()
    {
        var world = World;
        if (world == null) return;
        bool enough = Enough(world, world.GetComplexCost());
        SetState(enough && !isComplex, !enough || isComplex, !enough && !isComplex);
    }

    public void OnCompound_AddItem(int turnID, int worldID) => OnModelChanged();

    public void OnCompound_BeComplex(int complexTurnID, int beComplexTurnID, int worldID) => OnModelChanged();

    private void OnModelChanged()
    {
        if (btnType == BtnType.Complex) ShowComplexInfo();
        else if (btnType == BtnType.Runner) AddItemInfo();
    }

    public override void OnClick(string name)
    {
        switch (name)
        {
            case "Btn_Main":
                ClickMain();
                break;
            case "btn_free1":
                ClickFree();
                break;
            default:
                base.OnClick(name);
                break;
        }
    }

    private void ClickMain()
    {
        var world = World;
        if (world == null) return;
        if (!Perform(world, false)) return;
        SystemManager.Instance.PlayVibrate();
        ShowInfo();
    }

    private void ClickFree()
    {
        // the action goes to the world of the click, even if another is current when the video ends
        var world = World;
        AdManager.Instance.ShowRewardAd(PlacementOf(btnType), _ => OnFreeWatched(world), true);
    }

    private void OnFreeWatched(WorldInfo? world)
    {
        if (world == null) return;
        if (Perform(world, true) && this.IsAlive()) ShowInfo();
    }

    private bool Perform(WorldInfo world, bool passCheckMoney) => btnType switch
    {
        BtnType.Runner => world.AddItem(passCheckMoney),
        BtnType.InCome => world.AddPrizeRatio(passCheckMoney),
        BtnType.SizeUp => world.AddTurn(passCheckMoney),
        BtnType.Complex => world.ComplexBattery(passCheckMoney),
        _ => false,
    };

    private static bool Enough(WorldInfo world, double price) => world.worldGold.CheckEnoughCount(price, false);

    /// <summary>
    /// Every half second with the income: the wait for the price under it, or nothing when the
    /// gold covers it, the button says "Max", a merge is under way, or nothing comes in. The wait
    /// stands beside the free offer, which shows exactly while the price is out of reach; the
    /// price moves up in its pill to make room.
    /// </summary>
    public void ShowAffordTime(double gold, double incomePerSecond)
    {
        if (lb_eta == null) return;
        bool selling = !double.IsNaN(shownCost) && !isComplex && isActiveAndEnabled;
        double missing = selling ? shownCost - gold : 0;
        LabelText.AffordIn(lb_eta, missing, incomePerSecond);
        bool wait = lb_eta.textSpan.Length > 0;
        if (wait == showingWait || lb_Cost == null) return;
        showingWait = wait;
        var rt = (RectTransform)lb_Cost.transform;
        rt.offsetMin = new Vector2(rt.offsetMin.x, wait ? costBottomWithWait : costBottomAlone);
    }

    private void SetState(bool enabled, bool shaded, bool free)
    {
        if (Btn_Main != null) Btn_Main.interactable = enabled;
        if (shade != null) shade.SetActive(shaded);
        if (btn_free1 != null) btn_free1.gameObject.SetActive(free);
        // the frame the gold covers the price (or the button stops selling), its wait goes with no half-second lag
        if (!free && showingWait) ShowAffordTime(0, 0);
    }

    private void ShowCost(double price)
    {
        if (lb_Cost == null) return;
        if (costIcon != null) costIcon.SetActive(true);
        CentreCost(besideCoin: true);
        shownCost = price;
        LabelText.Amount(lb_Cost, price);
    }

    private void ShowMaxText()
    {
        if (lb_Cost == null) return;
        if (costIcon != null) costIcon.SetActive(false);
        CentreCost(besideCoin: false);
        shownCost = double.NaN;
        LabelText.Set(lb_Cost, LanguageConfig.GetText(MaxKey));
    }

    /// <summary>
    /// The price stands in the room right of its coin; with the coin hidden ("Max") the word is
    /// centred on the whole pill instead of sitting off to the right where the coin was.
    /// </summary>
    private void CentreCost(bool besideCoin)
    {
        if (costIcon == null || lb_Cost!.transform is not RectTransform rt) return;
        if (float.IsNaN(costLeftBesideCoin)) costLeftBesideCoin = rt.offsetMin.x;
        float left = besideCoin ? costLeftBesideCoin : -rt.offsetMax.x;
        if (rt.offsetMin.x != left) rt.offsetMin = new Vector2(left, rt.offsetMin.y);
    }

    private void ShowRatio(float rate)
    {
        LabelText.Rate(lb_IncomeRatio, rate, "x");
    }
}
