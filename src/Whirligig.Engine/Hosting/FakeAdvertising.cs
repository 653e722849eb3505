namespace Whirligig.Engine.Hosting;

/// <summary>
/// The headless advertising provider: readiness and outcome are set by the test, requests are
/// recorded, and callbacks run during a later frame (as a real provider's would).
/// </summary>
public sealed class FakeAdvertising : IAdvertisingSdk
{
    public enum Outcome
    {
        Complete,
        Fail,
        /// <summary>Hold the request until the test calls <see cref="FinishPending"/>.</summary>
        Hold,
    }

    private readonly List<(Action done, Action failed, string placement)> held = new();
    private readonly List<Action> due = new();

    public bool RewardedReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;
    public Outcome NextOutcome { get; set; } = Outcome.Complete;
    /// <summary>Per-placement outcome, taking precedence over <see cref="NextOutcome"/>.</summary>
    public Dictionary<string, Outcome> OutcomeByPlacement { get; } = new();

    public List<string> RewardedRequests { get; } = new();
    public List<string> InterstitialRequests { get; } = new();
    public List<string> BannerRequests { get; } = new();
    public bool BannerShown { get; private set; }

    public bool IsRewardedReady(string placement) => RewardedReady;
    public bool IsInterstitialReady(string placement) => InterstitialReady;

    public void ShowRewarded(string placement, Action onCompleted, Action onFailed)
    {
        RewardedRequests.Add(placement);
        var outcome = OutcomeByPlacement.TryGetValue(placement, out var o) ? o : NextOutcome;
        if (!RewardedReady) outcome = Outcome.Fail;
        switch (outcome)
        {
            case Outcome.Complete: due.Add(onCompleted); break;
            case Outcome.Fail: due.Add(onFailed); break;
            default: held.Add((onCompleted, onFailed, placement)); break;
        }
    }

    public void ShowInterstitial(string placement, Action? onClosed = null)
    {
        InterstitialRequests.Add(placement);
        if (onClosed != null) due.Add(onClosed);
    }

    public void ShowBanner(string placement)
    {
        BannerRequests.Add(placement);
        BannerShown = true;
    }

    public void HideBanner(string placement) => BannerShown = false;

    /// <summary>Completes (or fails) every held request; their callbacks run on the next frame.</summary>
    public void FinishPending(bool complete = true)
    {
        foreach (var (done, failed, _) in held) due.Add(complete ? done : failed);
        held.Clear();
    }

    /// <summary>Runs the callbacks that have come due; the host calls it once a frame.</summary>
    internal void Pump()
    {
        if (due.Count == 0) return;
        var now = due.ToArray();
        due.Clear();
        foreach (var callback in now) callback();
    }
}
