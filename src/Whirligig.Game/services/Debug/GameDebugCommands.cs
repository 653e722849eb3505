using System;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>The debug panel's commands for the economy, the ride, the clock and the forms that exist from the start.</summary>
internal static class GameDebugCommands
{
    public const double MinimumGold = 1000;
    public const int Diamonds = 100;
    public static readonly TimeSpan ClockStep = TimeSpan.FromMinutes(10);

    public static void Register()
    {
        // doubles the gold, so a step is felt at every stage of the game
        DebugCommands.Add("Add gold", static () => Connector.Instance.AddGold(Math.Max(MinimumGold, Connector.Instance.Gold())));
        DebugCommands.Add("Add diamonds", static () => Connector.Instance.AddDiamond(Diamonds));
        DebugCommands.Add("Unlock next turn", static () => WorldManager.Instance.CurrentWorldInfo?.AddTurn(true));
        DebugCommands.Add("Clock +10 min", static () => Clock.StepForward(ClockStep));
        // the bubble's minute is up: the next battle frame sends one, unless one is flying already
        DebugCommands.Add("Reward bubble", static () => FlyGold.FlyGoldMgr.Instance.currentTime = FlyGold.FlyGoldMgr.FLYITEMTIME);
        DebugCommands.AddForm<Task.UITask>();
        DebugCommands.AddForm<Store.UIStore>();
        DebugCommands.AddForm<Achievement.UIAchievement>();
        DebugCommands.AddForm<UISpin>();
        DebugCommands.AddForm<UILock>();
        DebugCommands.Add("Show UIMessage", static () => UIMessage.Show("A message from the debug panel"));
        DebugCommands.Add("Show UIOffline2", static () => UI.Instance.ShowForm<Offline.UIOffline2, long>((long)ClockStep.TotalSeconds));
        DebugCommands.Add("Show UIOffline", static () => UI.Instance.ShowForm<Offline.UIOffline, long>((long)ClockStep.TotalSeconds));
        DebugCommands.Add("Show UIFlyReward", static () => UI.Instance.ShowForm<FlyGold.UIFlyReward, FlyGold.FlyRewardType>(FlyGold.FlyRewardType.Coin));
    }
}
