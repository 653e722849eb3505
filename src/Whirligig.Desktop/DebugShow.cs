using ComponundWorld;
using FlyGold;
using Offline;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// Hidden (--debug-show WHAT), for screenshots: once the game is at play, a flying reward bubble of
/// a kind (Coin, Boost, Speed, AddItem) comes at once, or with ":offer" after the kind its offer
/// opens as soon as the bubble rests; UIOffline or UIOffline2 opens as for ten minutes away.
/// </summary>
internal sealed class DebugShow : Behaviour
{
    public const float OfflineSeconds = 600f;

    [RuntimeOnly] public string what = "";

    private bool shown;

    /// <summary>Checks the name before anything starts; null when it is one the flag knows.</summary>
    public static string? Check(string what)
    {
        var (kind, _) = Split(what);
        if (kind is "UIOffline" or "UIOffline2") return null;
        return Enum.TryParse<FlyRewardType>(kind, out var type) && type != FlyRewardType.None
            ? null
            : "--debug-show takes Coin, Boost, Speed, AddItem (with :offer to open it), UIOffline or UIOffline2";
    }

    public static void Install(string what)
    {
        var go = new GameObject("DebugShow");
        go.AddComponent<DebugShow>().what = what;
    }

    protected internal override void Update()
    {
        if (!GameStateMgr.HasInstance || GameStateMgr.Instance.CurState != GameState.Battle) return;
        var (kind, offer) = Split(what);
        if (!shown)
        {
            shown = true;
            if (kind == "UIOffline") UI.Instance.ShowForm<UIOffline, long>((long)OfflineSeconds);
            else if (kind == "UIOffline2") UI.Instance.ShowForm<UIOffline2, long>((long)OfflineSeconds);
            else
            {
                var manager = FlyGoldMgr.Instance;
                manager.typeList = new[] { Enum.Parse<FlyRewardType>(kind) };
                manager.currentTime = FlyGoldMgr.FLYITEMTIME;
            }
            if (!offer) enabled = false;
            return;
        }
        var bubble = UI.Instance.GetForm<UIMain>(false)?.flyReward;
        if (bubble != null && bubble.gameObject.activeInHierarchy && !bubble.moveTW.IsActive)
        {
            bubble.OnClick(bubble.gameObject.name);
            enabled = false;
        }
    }

    private static (string kind, bool offer) Split(string what)
    {
        int colon = what.IndexOf(':');
        return colon < 0 ? (what, false) : (what.Substring(0, colon), what.Substring(colon + 1) == "offer");
    }
}
