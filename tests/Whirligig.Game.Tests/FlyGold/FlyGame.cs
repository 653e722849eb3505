using ComponundWorld;
using FlyGold;
using Whirligig.Engine;
using Whirligig.Game.Tests.MainScreen;

namespace Whirligig.Game.Tests.FlyGold;

/// <summary>The booted play screen with its reward bubble, and the steps that bring a bubble out.</summary>
internal static class FlyGame
{
    public const string Bubble = "UIMain/flyReward";
    public const string Claim = "UIFlyReward/card/btnAD";
    public const string Close = "UIFlyReward/card/btnClose";

    /// <summary>The play screen with three riders of turn 0 producing.</summary>
    public static MainGame Start(double gold = 0, int[]? riders = null, int topTurn = 1)
        => MainGame.Start(gold, riders ?? new[] { 3 }, topTurn);

    public static FlyGoldMgr Manager => FlyGoldMgr.Instance;

    public static FlyReward Fly => UI.Instance.GetForm<UIMain>()!.flyReward!;

    public static UIFlyReward Offer => UI.Instance.GetForm<UIFlyReward>()!;

    public static bool Out => Fly.gameObject.activeInHierarchy;

    public static bool OfferShown => MainGame.IsShown<UIFlyReward>() && !Offer.IsClosing;

    /// <summary>Only this kind may be drawn from now on.</summary>
    public static void Only(FlyRewardType kind) => Manager.typeList = new[] { kind };

    /// <summary>Runs frames until a bubble is out; the game seconds that took.</summary>
    public static float UntilOut(MainGame game, float maxSeconds = 70f)
    {
        float from = game.Host.GameSeconds;
        if (!game.Host.StepUntil(() => Out, (int)(maxSeconds * 60f)))
            throw new Xunit.Sdk.XunitException("no bubble came within " + maxSeconds + " s");
        return game.Host.GameSeconds - from;
    }

    /// <summary>Brings the next bubble out at once (the minute is counted as done) and lets it come to rest.</summary>
    public static void BubbleNow(MainGame game, FlyRewardType kind)
    {
        Only(kind);
        Manager.currentTime = FlyGoldMgr.FLYITEMTIME;
        game.Step();
        if (!Out) throw new Xunit.Sdk.XunitException("the bubble did not come out");
        game.Host.StepSeconds(FlyReward.FlyInSeconds + 0.1f);
    }

    /// <summary>The bubble's centre on the screen, in pixels from the bottom left (the headless screen is the reference size).</summary>
    public static Vector2 OnScreen(FlyReward fly)
        => new(Screen.width * 0.5f + fly.transform.localPosition.x, Screen.height * 0.5f + fly.transform.localPosition.y);
}
