using Whirligig.Engine;

namespace Whirligig.Desktop.Ads;

/// <summary>
/// The desktop's advertising provider: no network, only the game's own house advertisement. A
/// rewarded video is a full-window card with a short countdown and a close button; closing it
/// before the end (the cross, or Escape) grants nothing and reports nothing: the request is simply
/// dropped, since nothing failed. Interstitials show the same card, closable from its first frame,
/// since there is no reward to wait for; banners a strip at the bottom. In the failing mode a
/// rewarded request reports a failure. Callbacks always run on the main thread, in the input
/// phase of a later frame.
/// </summary>
internal sealed class HouseAdvertising : IAdvertisingSdk
{
    /// <summary>Seconds a card counts down before the reward is earned.</summary>
    public const float CountdownSeconds = 5f;

    private readonly List<Action> due = new();
    private readonly List<Action> running = new();
    private HouseAdCard? card;
    private HouseAdBanner? banner;

    // the open card's request
    private Action? onDone;
    private Action? onClosed;
    private bool rewarded;
    private float remaining;

    public HouseAdvertising(HouseAdMode mode) => Mode = mode;

    public HouseAdMode Mode { get; set; }

    /// <summary>True while a card covers the window.</summary>
    public bool Showing { get; private set; }

    /// <summary>Seconds left on the open card's countdown.</summary>
    public float Remaining => remaining;

    /// <summary>The placement the open card plays for.</summary>
    public string Placement { get; private set; } = "";

    public int RewardedShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    /// <summary>Reads the --ads value: ready, none, fail or instant (anything else is ready).</summary>
    public static HouseAdMode ParseMode(string? mode) => mode switch
    {
        "none" => HouseAdMode.None,
        "fail" => HouseAdMode.Fail,
        "instant" => HouseAdMode.Instant,
        _ => HouseAdMode.Ready,
    };

    /// <summary>Makes the provider the engine's and drives it from the frame.</summary>
    public static HouseAdvertising Install(string? mode)
    {
        var ads = new HouseAdvertising(ParseMode(mode));
        EngineServices.Advertising = ads;
        EngineLoop.AddInputHook(ads.Pump);
        return ads;
    }

    public bool IsRewardedReady(string placement) => Mode != HouseAdMode.None && !Showing;

    public bool IsInterstitialReady(string placement) => Mode != HouseAdMode.None && !Showing;

    public void ShowRewarded(string placement, Action onCompleted, Action onFailed)
    {
        switch (Mode)
        {
            case HouseAdMode.Instant:
                RewardedShown++;
                due.Add(onCompleted);
                return;
            case HouseAdMode.Ready when !Showing:
                RewardedShown++;
                Open(placement, rewarded: true);
                onDone = onCompleted;
                return;
            default:
                due.Add(onFailed);
                return;
        }
    }

    public void ShowInterstitial(string placement, Action? onClosed = null)
    {
        if (Mode == HouseAdMode.Ready && !Showing)
        {
            InterstitialsShown++;
            Open(placement, rewarded: false);
            this.onClosed = onClosed;
            return;
        }
        if (Mode == HouseAdMode.Instant) InterstitialsShown++;
        if (onClosed != null) due.Add(onClosed);
    }

    public void ShowBanner(string placement)
    {
        if (banner == null || !banner.IsAlive) banner = HouseAdBanner.Build();
        banner.Show(true);
    }

    public void HideBanner(string placement) => banner?.Show(false);

    /// <summary>The player closes the card: the reward is earned only when the countdown has run out.</summary>
    public void Close()
    {
        if (!Showing) return;
        Showing = false;
        card?.Show(false);
        if (rewarded)
        {
            if (remaining <= 0f && onDone != null) due.Add(onDone);
        }
        else if (onClosed != null)
        {
            due.Add(onClosed);
        }
        onDone = onClosed = null;
    }

    /// <summary>
    /// The keys while a card shows: Escape closes it as its cross does. While a card covers the
    /// window (this frame included, if Escape just closed it) it takes the frame's keys, so no other
    /// key reaches the game.
    /// </summary>
    private void TakeKeys()
    {
        if (!Showing) return;
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
        Input.ClaimKeys();
    }

    /// <summary>Once a frame, first of the input hooks: the card's keys, the countdown on real time, then the callbacks that have come due.</summary>
    public void Pump()
    {
        TakeKeys();
        if (Showing)
        {
            if (card == null || !card.IsAlive)
            {
                // the engine was reset under an open card: end the request as left early
                card = null;
                Close();
            }
            else
            {
                remaining = MathF.Max(0f, remaining - Time.unscaledDeltaTime);
                card.Refresh(remaining, CountdownSeconds, rewarded);
            }
        }
        if (due.Count == 0) return;
        running.AddRange(due);
        due.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            try { running[i](); }
            catch (Exception e) { Debug.LogError($"House advertising: a callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        running.Clear();
    }

    private void Open(string placement, bool rewarded)
    {
        if (card == null || !card.IsAlive) card = HouseAdCard.Build(Close);
        Placement = placement;
        this.rewarded = rewarded;
        // an interstitial has nothing to wait for: it can be gone on with at once
        remaining = rewarded ? CountdownSeconds : 0f;
        Showing = true;
        card.Show(true);
        card.Refresh(remaining, CountdownSeconds, rewarded);
    }
}
