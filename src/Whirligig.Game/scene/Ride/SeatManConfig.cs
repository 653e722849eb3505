using System.Collections.Generic;
using System.Text.Json.Serialization;
using BufferPool;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The figure templates per scene and turn, and one private pool per template. Rows are walked in
/// order (the key, the turn, repeats across scenes); the pools are keyed by scene number, then turn.
/// </summary>
public sealed class SeatManConfig : BaseConfigurationTable<SeatManConfigInfo>
{
    /// <summary>Scene number → turn id → the pool of that figure.</summary>
    [JsonIgnore] public Dictionary<int, Dictionary<int, BasePoolComponent>> poolDict = new();

    /// <summary>Builds the figure pools; a later row of the same scene and turn replaces the earlier pool.</summary>
    public void InitPool()
    {
        poolDict.Clear();
        for (int i = 0; i < tableList.Count; i++)
        {
            var row = tableList[i];
            if (row == null) continue;
            if (!poolDict.TryGetValue(row.WorldID, out var turns))
            {
                turns = new Dictionary<int, BasePoolComponent>();
                poolDict.Add(row.WorldID, turns);
            }
            if (row.Prefab == null)
            {
                LogClass.ErrLog("the figure of scene " + row.WorldID + " turn " + row.TurnID + " has no template", TypeNames.Of(GetType()));
                continue;
            }
            turns[row.TurnID] = BasePoolComponent.Init(row.Prefab);
        }
    }

    /// <summary>A figure of scene <paramref name="worldID"/> and turn <paramref name="turnID"/> under <paramref name="parent"/>, or null when there is no such pool.</summary>
    public SeatManComponent? GetNode(int worldID, int turnID, Transform? parent)
    {
        if (!poolDict.TryGetValue(worldID, out var turns))
        {
            Debug.LogError("not find worldID:" + worldID + " Pool");
            return null;
        }
        if (!turns.TryGetValue(turnID, out var pool) || !pool.IsAlive())
        {
            Debug.LogError("not find turnID:" + turnID + " Pool");
            return null;
        }
        var figure = pool.GetNode<SeatManComponent>(parent);
        if (figure == null) return null;
        figure.Init(turnID, worldID);
        return figure;
    }

    /// <summary>Returns a figure to the pool of its own scene and turn.</summary>
    public void RecycleNode(SeatManComponent figure)
    {
        if (figure == null || !figure.IsAlive()) return;
        RecycleNode(figure.PrefabWorldID, figure.TurnID, figure.gameObject);
    }

    public void RecycleNode(int worldID, int turnID, SeatManComponent figure)
    {
        if (figure == null || !figure.IsAlive()) return;
        RecycleNode(worldID, turnID, figure.gameObject);
    }

    public void RecycleNode(int worldID, int turnID, GameObject node)
    {
        if (node == null) return;
        if (!poolDict.TryGetValue(worldID, out var turns) || !turns.TryGetValue(turnID, out var pool) || !pool.IsAlive()) return;
        pool.RecycleNode(node);
    }

    /// <summary>Takes back every figure handed out by every pool.</summary>
    public void RecycleAllNode()
    {
        foreach (var turns in poolDict.Values)
        foreach (var pool in turns.Values)
            if (pool.IsAlive()) pool.RecycleAllNode();
    }

    /// <summary>The showcase template of the first row of that scene and turn, or null.</summary>
    public GameObject? GetShowPrefab(int worldID, int turnID)
    {
        for (int i = 0; i < tableList.Count; i++)
        {
            var row = tableList[i];
            if (row != null && row.WorldID == worldID && row.TurnID == turnID) return row.ShowPrefab;
        }
        return null;
    }

    /// <summary>The table as loaded at boot, or null (after the lookup's error) when it is missing.</summary>
    public static SeatManConfig? Current => ConfigManager.GetConfig<SeatManConfig>();
}
