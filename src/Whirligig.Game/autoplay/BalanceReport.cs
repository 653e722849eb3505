using System;
using System.Collections.Generic;
using ComponundWorld;

namespace Whirligig.Game.Autoplay;

/// <summary>
/// What an autoplayed run says about the game's pacing: when each milestone came (in game seconds
/// of play, summed over restarts), the longest stretch of the first hour with nothing affordable,
/// the balances each minute, and how often each action, reward and advertisement happened. It
/// watches the model; it never changes it.
/// </summary>
public sealed class BalanceReport
{
    /// <summary>Waits are measured over the first hour of play.</summary>
    public const double FirstHour = 3600;

    private readonly SortedDictionary<int, SortedDictionary<int, double>> turnSeconds = new();
    private readonly SortedDictionary<int, double> worldSeconds = new();
    private readonly SortedDictionary<string, int> counts = new(StringComparer.Ordinal);
    private readonly List<Dictionary<string, object?>> samples = new();
    private double nextSample;
    private double waitStartedAt = -1;

    public double? FirstPurchaseSeconds { get; private set; }
    public double LongestWaitSeconds { get; private set; }
    public int Restarts { get; set; }
    public double AwaySeconds { get; set; }

    /// <summary>Game seconds when the turn was first seen unlocked, or null.</summary>
    public double? TurnSeconds(int world, int turn)
        => turnSeconds.TryGetValue(world, out var turns) && turns.TryGetValue(turn, out var s) ? s : null;

    /// <summary>Game seconds when the world was first seen unlocked, or null.</summary>
    public double? WorldSeconds(int world) => worldSeconds.TryGetValue(world, out var s) ? s : null;

    public int Count(string what) => counts.TryGetValue(what, out var n) ? n : 0;

    public void Add(string what)
    {
        counts[what] = Count(what) + 1;
        if (what == "rider" && FirstPurchaseSeconds == null) FirstPurchaseSeconds = now;
    }

    private double now;

    /// <summary>Looks at the worlds at this moment of play (<paramref name="seconds"/> of game time in all).</summary>
    public void Observe(double seconds)
    {
        now = seconds;
        if (!WorldManager.HasInstance) return;
        var manager = WorldManager.Instance;
        int count = manager.UnlockedWorldCount;
        for (int id = 1; id <= count; id++)
        {
            worldSeconds.TryAdd(id, seconds);
            var world = manager.GetWorldInfoByID(id);
            if (world == null) continue;
            if (!turnSeconds.TryGetValue(id, out var turns)) turnSeconds[id] = turns = new SortedDictionary<int, double>();
            for (int t = 0; t < world.levelList.Count; t++)
                if (world.levelList[t].IsUnlock) turns.TryAdd(world.levelList[t].TurnID, seconds);
        }
        if (seconds >= nextSample)
        {
            nextSample = Math.Floor(seconds / 60) * 60 + 60;
            var current = manager.CurrentWorldInfo;
            samples.Add(new Dictionary<string, object?>
            {
                ["seconds"] = Math.Round(seconds),
                ["world"] = current?.WorldID ?? 0,
                ["gold"] = current?.worldGold.Gold ?? 0,
                ["income"] = manager.ProduceSpeedSec(),
                ["diamonds"] = current?.worldGold.Diamond ?? 0,
            });
        }
    }

    /// <summary>Whether any paid action was within reach at this moment; stretches without one count as waits.</summary>
    public void Affordable(bool any, double seconds)
    {
        if (seconds > FirstHour)
        {
            if (waitStartedAt >= 0) CloseWait(FirstHour);
            return;
        }
        if (!any)
        {
            if (waitStartedAt < 0) waitStartedAt = seconds;
            return;
        }
        if (waitStartedAt >= 0) CloseWait(seconds);
    }

    private void CloseWait(double end)
    {
        LongestWaitSeconds = Math.Max(LongestWaitSeconds, end - waitStartedAt);
        waitStartedAt = -1;
    }

    /// <summary>The report's "milestones", "samples" and "actions" sections.</summary>
    public void AddTo(Dictionary<string, object?> report)
    {
        if (waitStartedAt >= 0) LongestWaitSeconds = Math.Max(LongestWaitSeconds, Math.Min(now, FirstHour) - waitStartedAt);
        var turns = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var world in turnSeconds)
        {
            var byTurn = new SortedDictionary<string, object?>(StringComparer.Ordinal);
            foreach (var t in world.Value) byTurn[t.Key.ToString(LocalSave.Culture)] = Math.Round(t.Value, 1);
            turns[world.Key.ToString(LocalSave.Culture)] = byTurn;
        }
        var worlds = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var w in worldSeconds) worlds[w.Key.ToString(LocalSave.Culture)] = Math.Round(w.Value, 1);
        report["milestones"] = new Dictionary<string, object?>
        {
            ["firstPurchaseSeconds"] = FirstPurchaseSeconds is double f ? Math.Round(f, 1) : null,
            ["turnSeconds"] = turns,
            ["worldSeconds"] = worlds,
            ["longestWaitSeconds"] = Math.Round(LongestWaitSeconds, 1),
            ["restarts"] = Restarts,
            ["awaySeconds"] = AwaySeconds,
        };
        report["samples"] = samples;
        report["actions"] = new SortedDictionary<string, int>(counts, StringComparer.Ordinal);
    }
}
