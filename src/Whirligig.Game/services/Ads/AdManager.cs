using System;
using System.Collections.Generic;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The game's one door to the advertising provider. A rewarded request restarts the shared click
/// count, and grants nothing by itself: the requesting feature's callback runs only when the
/// provider reports the reward as earned. When none is ready the player is told in a floating
/// message. Interstitials and banners are passed on.
/// </summary>
public sealed class AdManager : SingletonMonoBehavior<AdManager>
{
    /// <summary>The name interstitials are requested under.</summary>
    public const string InterstitialPlacement = "Interstitial";

    /// <summary>The name banners are requested under.</summary>
    public const string BannerPlacement = "Banner";

    public const string NoReadyMessageKey = "Message_NoReadyAD";

    /// <summary>The floating message's text when the provider could not play a video.</summary>
    public const string VideoFailedMessageKey = "Message_VideoFailed";

    private static readonly string[] placementNames = BuildPlacementNames();
    private Action? voiceFail;

    /// <summary>The name the provider receives for a placement: the member's own name.</summary>
    public static string PlacementName(AdWatchType adWatchType)
    {
        int i = (int)adWatchType;
        return i >= 0 && i < placementNames.Length ? placementNames[i] : adWatchType.ToString();
    }

    /// <summary>A rewarded advertisement was watched to its end, just before its reward is given; the statistics count them.</summary>
    public static event Action<AdWatchType>? RewardEarned;

    static AdManager()
    {
        GameStatics.Register(static () => RewardEarned = null);
    }

    /// <summary>Asks for a rewarded advertisement; <paramref name="action"/> gets the placement once the reward is earned.</summary>
    public void ShowRewardAd(AdWatchType adWatchType, Action<AdWatchType>? action = null, bool showmessage = true)
    {
        PressButtonCount = 0;
        var name = PlacementName(adWatchType);
        var sdk = EngineServices.Advertising;
        if (sdk != null && sdk.IsRewardedReady(name))
        {
            sdk.ShowRewarded(name, () =>
            {
                RewardEarned?.Invoke(adWatchType);
                action?.Invoke(adWatchType);
            }, VoiceFail);
            return;
        }
        if (showmessage) ShowNoReadyMessage();
    }

    /// <summary>As the other form, for a callback that does not need the placement.</summary>
    public void ShowRewardAd(AdWatchType adWatchType, Action action, bool showmessage = true)
        => ShowRewardAd(adWatchType, _ => action?.Invoke(), showmessage);

    /// <summary>As the first form, carrying an argument list through to the callback; says so when none is ready.</summary>
    public void ShowRewardAd<T>(AdWatchType adWatchType, CallBack<T> callFun, List<T> arg)
    {
        PressButtonCount = 0;
        var name = PlacementName(adWatchType);
        var sdk = EngineServices.Advertising;
        if (sdk != null && sdk.IsRewardedReady(name))
        {
            sdk.ShowRewarded(name, () =>
            {
                RewardEarned?.Invoke(adWatchType);
                callFun?.Invoke(adWatchType, arg);
            }, VoiceFail);
            return;
        }
        ShowNoReadyMessage();
    }

    /// <summary>Restarts the click count and asks for an interstitial; whether one shows is the provider's call.</summary>
    public void ShowInterstitialAD()
    {
        PressButtonCount = 0;
        if (!SystemManager.Instance.HasAd) return;
        EngineServices.Advertising?.ShowInterstitial(InterstitialPlacement);
    }

    /// <summary>
    /// Banners have no readiness of their own with our providers: one can be shown whenever a
    /// provider is there and the player has not turned such advertisements off.
    /// </summary>
    public bool IsBannerADReady() => EngineServices.Advertising != null && SystemManager.Instance.HasAd;

    public void ShowBannerAD()
    {
        if (!SystemManager.Instance.HasAd) return;
        EngineServices.Advertising?.ShowBanner(BannerPlacement);
    }

    public void HideBannerAD() => EngineServices.Advertising?.HideBanner(BannerPlacement);

    /// <summary>The provider could not show the advertisement; nothing is granted, and the player is told so.</summary>
    public void ShowVoiceFail()
    {
        Debug.Log("播放视频失败");
        if (UI.HasInstance) UI.Instance.ShowForm<UIMessage, string>(LanguageConfig.GetText(VideoFailedMessageKey));
    }

    private Action VoiceFail => voiceFail ??= ShowVoiceFail;

    private static void ShowNoReadyMessage()
        => UI.Instance.ShowForm<UIMessage, string>(LanguageConfig.GetText(NoReadyMessageKey));

    private static string[] BuildPlacementNames()
    {
        var values = (AdWatchType[])Enum.GetValues(typeof(AdWatchType));
        int max = 0;
        for (int i = 0; i < values.Length; i++) max = Math.Max(max, (int)values[i]);
        var names = new string[max + 1];
        for (int i = 0; i < values.Length; i++) names[(int)values[i]] = values[i].ToString();
        return names;
    }
}
