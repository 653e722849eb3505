namespace Whirligig.Game.Autoplay;

/// <summary>
/// What the autoplayer reaches for, by object path, in the order it looks: the buttons a player
/// sees. A path that finds nothing (a form not shown, a feature not built) is passed over.
/// </summary>
public static class AutoplayTargets
{
    public const string Rider = "UIMain/btnRunner/Btn_Main";
    public const string RiderFree = "UIMain/btnRunner/btn_free1";
    public const string SizeUp = "UIMain/btnSizeUp/Btn_Main";
    public const string SizeUpFree = "UIMain/btnSizeUp/btn_free1";
    public const string Income = "UIMain/btnIncome/Btn_Main";
    public const string Merge = "UIMain/btnMerge/Btn_Main";
    public const string UnlockWorld = "UIMain/WorldBar/unlock";
    public const string NextWorld = "UIMain/WorldBar/btnNext";
    public const string RiderPrice = "UIMain/btnRunner/Btn_Main/PricePill/lb_Cost";
    public const string IncomePrice = "UIMain/btnIncome/Btn_Main/PricePill/lb_Cost";
    public const string SizeUpPrice = "UIMain/btnSizeUp/Btn_Main/PricePill/lb_Cost";
    public const string WorldPrice = "UIMain/WorldBar/unlock/lb_unlockCost";
    public const string Gold = "lb_Money";
    public const string IncomeRate = "UIMain/btnIncome/Btn_Main/RatioChip/lb_IncomeRatio";

    /// <summary>The income per second under the gold, found by name below the play screen.</summary>
    public const string PlayScreen = "UIMain";
    public const string IncomePerSecond = "lb_IncomePerSec";

    /// <summary>
    /// Forms that wait for the player, and what a sensible player presses on each (buttons are
    /// found by name anywhere below the form): take the offline gold and a reward bubble's offer,
    /// admire a new rider, collect finished tasks, spin the wheel, watch an advertisement card
    /// through to its collect button.
    /// </summary>
    public static readonly AutoplayFormRule[] Forms =
    {
        new("HouseAdvertisement", "btnCollect", false, "", "adCollected"),
        new("UIOffline2", "btnAD", false, "btnClose", "offlineTaken"),
        new("UIOffline", "btnAD", false, "btnClose", "offlineTaken"),
        new("UIFlyReward", "btnAD", false, "btnClose", "bubbleAccepted"),
        new("UILock", "btnOk", false, "btnClose", "showcaseClosed"),
        new("UITask", Task.UITask_Child.CollectName, true, "btnClose", "taskCollected"),
        new("UISpin", ComponundWorld.UISpin.SpinButtonName, false, ComponundWorld.UISpin.CloseButtonName, "wheelSpun"),
        new("UIAchievementComponent", "btnOk", false, "", "achievementSeen"),
        new("UIAchievement", Achievement.UIAchievement_Child.GetButton, true, "btnClose", "achievementCollected"),
    };

    /// <summary>The menu: its button opens the column; the column's buttons open their forms.</summary>
    public const string MenuButton = "UIMain/Menu/btnMenu";
    public const string MenuColumn = "UIMain/Menu/Column";
    public const string MenuBadge = "UIMain/Menu/btnMenu/badge";
    public const string WheelButton = "UIMain/Menu/Column/btnSpin";

    /// <summary>Menu buttons opened when their badge says a reward waits, with what the opening counts as.</summary>
    public static readonly (string badge, string button, string counter)[] Badges =
    {
        ("UIMain/Menu/Column/btnTask/badge", "UIMain/Menu/Column/btnTask", "tasksOpened"),
        ("UIMain/Menu/Column/btnAchievement/badge", "UIMain/Menu/Column/btnAchievement", "achievementsOpened"),
    };

    /// <summary>Things on the play screen worth a tap when they show: the reward bubble, a ready task.</summary>
    public static readonly (string path, string counter)[] Extras =
    {
        ("UIMain/flyReward", "bubbleTapped"),
    };
}
