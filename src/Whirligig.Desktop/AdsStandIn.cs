using Whirligig.Engine.Hosting;

namespace Whirligig.Desktop;

/// <summary>
/// Until the simulated advertising provider lands, --ads MODE sets up the engine's fake: "ready"
/// and "instant" complete each request, "fail" fails them, "none" never has one ready.
/// </summary>
internal static class AdsStandIn
{
    public static FakeAdvertising Create(string mode) => Configure(new FakeAdvertising(), mode);

    public static FakeAdvertising Configure(FakeAdvertising ads, string mode)
    {
        switch (mode)
        {
            case "none":
                ads.RewardedReady = false;
                ads.InterstitialReady = false;
                break;
            case "fail":
                ads.NextOutcome = FakeAdvertising.Outcome.Fail;
                break;
        }
        return ads;
    }
}
