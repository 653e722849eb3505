using System.Collections.Generic;
using System.Globalization;
using ComponundWorld;
using Whirligig.Engine;

namespace PlayerInfo;

/// <summary>
/// The player's statistics, counted by listening to what the game already announces: gold coming
/// in (in total and per world), riders bought, merges, rides enlarged, taps that speed the ride,
/// rewards earned by watching, play time and the highest turn reached. Each is a saved value.
/// </summary>
public sealed class StatisticsManager : Singleton<StatisticsManager>
{
    public SaveLongData playSeconds = new("Stats_PlaySeconds", 0);
    public SaveDoubleData goldEarned = new("Stats_GoldEarned", 0);
    public SaveIntData ridersBought = new("Stats_RidersBought", 0);
    public SaveIntData merges = new("Stats_Merges", 0);
    public SaveIntData ridesEnlarged = new("Stats_RidesEnlarged", 0);
    public SaveIntData highestTurn = new("Stats_HighestTurn", 0);
    public SaveIntData taps = new("Stats_Taps", 0);
    public SaveIntData rewardsTaken = new("Stats_Rewards", 0);

    /// <summary>Gold earned in each world, made as a world first earns.</summary>
    private readonly Dictionary<int, SaveDoubleData> goldByWorld = new();
    private bool started;
    private float playFraction;

    /// <summary>Starts counting; once per boot.</summary>
    public override void Init()
    {
        if (started) return;
        started = true;
        RegEvent<double>(EventEnum.GetGold, OnGetGold);
        RegEvent<int, int>(EventEnum.Compound_AddItem, OnAddItem);
        RegEvent<int, int, int>(EventEnum.Compound_BeComplex, OnBeComplex);
        RegEvent<int, int>(EventEnum.Compound_UnlockTurn, OnUnlockTurn);
        RegEvent<Vector3>(EventEnum.TouchEndWithOutUI, OnTouch);
        AdManager.RewardEarned += OnReward;
    }

    /// <summary>Gold earned in a world so far.</summary>
    public double GoldIn(int worldID) => GoldOf(worldID).Data;

    /// <summary>Worlds open now (the model's count: a world once bought stays).</summary>
    public static int WorldsUnlocked => WorldManager.HasInstance ? WorldManager.Instance.UnlockedWorldCount : 1;

    private SaveDoubleData GoldOf(int worldID)
    {
        if (!goldByWorld.TryGetValue(worldID, out var value))
        {
            value = new SaveDoubleData("Stats_GoldEarned_" + worldID.ToString(CultureInfo.InvariantCulture), 0);
            goldByWorld[worldID] = value;
        }
        return value;
    }

    private static bool InBattle => GameStateMgr.HasInstance && GameStateMgr.Instance.CurState == GameState.Battle;

    private void OnGetGold(double change)
    {
        if (!(change > 0) || double.IsInfinity(change)) return;
        goldEarned.SetValue(goldEarned.Data + change);
        var world = WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;
        if (world != null)
        {
            var perWorld = GoldOf(world.WorldID);
            perWorld.SetValue(perWorld.Data + change);
        }
    }

    private void OnAddItem(int turnID, int worldID)
    {
        if (turnID == 0) ridersBought.SetValue(ridersBought.Data + 1);
        Reached(turnID);
    }

    private void OnBeComplex(int complexTurnID, int beComplexTurnID, int worldID)
    {
        merges.SetValue(merges.Data + 1);
        Reached(complexTurnID);
    }

    private void OnUnlockTurn(int turnID, int worldID) => ridesEnlarged.SetValue(ridesEnlarged.Data + 1);

    private void OnTouch(Vector3 position)
    {
        if (!InBattle || (TouchScreen.HasInstance && TouchScreen.Instance.isScale)) return;
        taps.SetValue(taps.Data + 1);
    }

    private void OnReward(AdWatchType placement) => rewardsTaken.SetValue(rewardsTaken.Data + 1);

    /// <summary>Play time: game time in play, kept in whole seconds.</summary>
    public void AddPlayTime(float seconds)
    {
        if (!InBattle || !(seconds > 0f)) return;
        playFraction += seconds;
        if (playFraction < 1f) return;
        long whole = (long)playFraction;
        playFraction -= whole;
        playSeconds.SetValue(playSeconds.Data + whole);
    }

    private void Reached(int turnID)
    {
        if (turnID > highestTurn.Data) highestTurn.SetValue(turnID);
    }
}
