namespace Whirligig.Engine;

/// <summary>
/// Rewarded, interstitial and banner advertisements. Callbacks always arrive on the main thread,
/// during a later frame's update.
/// </summary>
public interface IAdvertisingSdk
{
    bool IsRewardedReady(string placement);
    bool IsInterstitialReady(string placement);
    /// <summary>Shows a rewarded advertisement; exactly one of the callbacks runs.</summary>
    void ShowRewarded(string placement, System.Action onCompleted, System.Action onFailed);
    void ShowInterstitial(string placement, System.Action? onClosed = null);
    void ShowBanner(string placement);
    void HideBanner(string placement);
}
