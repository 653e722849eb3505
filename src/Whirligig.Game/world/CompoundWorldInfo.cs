using System;
using System.Collections.Generic;
using System.Globalization;
using PlayerInfo;

namespace ComponundWorld;

/// <summary>
/// The rule book of one world: its turns and items, what buying, merging, upgrading income and
/// unlocking turns cost, and what its items yield. Pure model: it changes persisted values and
/// announces each action on the bus after all of them changed, so listeners read the new state.
/// Every price scales with the world id W.
/// </summary>
public abstract class CompoundWorldInfo : LogClass
{
    public WorldConfigInfo configInfo;
    public SaveIntData addItemCount;
    public SaveIntData complexCount;
    public SaveIntData incomeRateCount;
    public SaveBoolData isUnlock;
    public List<LevelInfo> levelList;
    public int worldID;
    public int prefabWorldID;
    public WorldGoldManager worldGold;

    protected CompoundWorldInfo(WorldConfigInfo? configInfo, int worldID)
    {
        levelList = new List<LevelInfo>();
        this.configInfo = configInfo ?? new WorldConfigInfo { WorldID = worldID };
        this.worldID = worldID;
        var id = worldID.ToString(CultureInfo.InvariantCulture);
        isUnlock = new SaveBoolData(SaveKeys.WorldUnlocked(worldID), worldID == 1);
        addItemCount = new SaveIntData(SaveKeys.AddItemCount(worldID), 1).Within(1, WorldPricing.MaxCounter);
        complexCount = new SaveIntData(SaveKeys.ComplexCount(worldID), 1).Within(1, WorldPricing.MaxCounter);
        incomeRateCount = new SaveIntData(SaveKeys.IncomeRateCount(worldID), 1).Within(1, WorldPricing.MaxCounter);
        worldGold = new WorldGoldManager(worldID);
        if (configInfo == null) ErrLog("world " + id + " has no row of the world table: it has no turns");
        var row = this.configInfo;
        int turns = TurnCountOf(row);
        for (int i = 0; i < turns; i++)
            levelList.Add(new LevelInfo(i, this, row.AddTurnCost[i], row.ItemPrize[i], row.MaxCount[i]));
        // no turn holds more items than the largest cap lets the whole world hold
        int most = 0;
        for (int i = 0; i < levelList.Count; i++) most = Math.Max(most, levelList[i].MaxCount);
        for (int i = 0; i < levelList.Count; i++) levelList[i].itemCount.Within(0, most);
    }

    public int WorldID => worldID;

    public bool IsUnlock => isUnlock.Data;

    /// <summary>The highest unlocked turn (not the end of the first unlocked run); −1 when none is.</summary>
    public int CurrentTurnID
    {
        get
        {
            int current = -1;
            for (int i = 0; i < levelList.Count; i++)
                if (levelList[i].IsUnlock) current = i;
            return current;
        }
    }

    /// <summary>The price of the next world.</summary>
    public double UnlockCost => WorldPricing.NextWorldCost(configInfo.Cost, worldID);

    public double GetAddItemCost() => WorldPricing.AddItemCost(addItemCount.Data, worldID);

    public double GetIncomeCost() => WorldPricing.IncomeCost(incomeRateCount.Data, worldID);

    public double GetComplexCost() => WorldPricing.ComplexCost(complexCount.Data, worldID);

    /// <summary>The price of the next turn; 0 when every turn is unlocked.</summary>
    public double GetUnlockNextTurnIDCost()
    {
        int next = GetNextUnlockTurnID();
        return next < 0 ? 0 : levelList[next].UnlockCost;
    }

    public float GetIncomeRate() => WorldPricing.IncomeRate(incomeRateCount.Data);

    /// <summary>The turn, or null (with an error) for an id outside the table.</summary>
    public LevelInfo? GetTurnInfoByTurnID(int turnID)
    {
        if (turnID >= 0 && turnID < levelList.Count) return levelList[turnID];
        ErrLog("no turn " + turnID.ToString(CultureInfo.InvariantCulture) + " in world " + worldID.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The cap while that turn is the highest unlocked; 0 for an id outside the table.</summary>
    public int GetMaxCountByTurnID(int turnID) => GetTurnInfoByTurnID(turnID)?.MaxCount ?? 0;

    /// <summary>The turn to unlock next, or −1 when all are.</summary>
    public int GetNextUnlockTurnID()
    {
        int next = CurrentTurnID + 1;
        return next < levelList.Count ? next : -1;
    }

    /// <summary>The lowest turn whose three items can merge into the next (unlocked) turn; the last turn never merges. −1 when none.</summary>
    public virtual int CheckCanComplex()
    {
        for (int i = 0; i < levelList.Count - 1; i++)
            if (levelList[i].CheckCanComplex() && levelList[i + 1].IsUnlock) return i;
        return -1;
    }

    /// <summary>The world holds as many items as its highest unlocked turn allows (or has no unlocked turn at all).</summary>
    public virtual bool IsMaxCount()
    {
        int current = CurrentTurnID;
        if (current < 0) return true;
        return GetAllItemCount() >= levelList[current].MaxCount;
    }

    public int GetLevelItemCount(int turnID) => GetTurnInfoByTurnID(turnID)?.CurrentItemCount ?? 0;

    public int GetAllItemCount()
    {
        int sum = 0;
        for (int i = 0; i < levelList.Count; i++) sum += levelList[i].CurrentItemCount;
        return sum;
    }

    /// <summary>One production of every item, before the ride's factor 3, Boost and the tap speed-up.</summary>
    public virtual double GetAllOnceGold()
    {
        double sum = 0;
        for (int i = 0; i < levelList.Count; i++) sum += levelList[i].Prize * levelList[i].CurrentItemCount;
        return sum * (double)GetIncomeRate();
    }

    /// <summary>Gold of one production of one item of the turn, whatever its lock state or count.</summary>
    public virtual double GetOnceGoldByTurn(int turnID)
    {
        if (turnID < 0 || turnID >= levelList.Count)
        {
            ErrLog("当前选择的圈数超过配置圈数");
            return 0;
        }
        return WorldPricing.OnceGold(levelList[turnID].itemPrize, worldID, GetIncomeRate());
    }

    /// <summary>Buys an item of turn 0 (free with <paramref name="passCheckMoney"/>); false when full or short of gold.</summary>
    public virtual bool AddItem(bool passCheckMoney)
    {
        if (IsMaxCount())
        {
            ErrLog("item is max");
            return false;
        }
        if (!passCheckMoney)
        {
            double price = GetAddItemCost();
            if (!worldGold.CheckEnoughCount(PrizeType.Gold, price, true)) return false;
            worldGold.AddGold(-price);
        }
        addItemCount.SetValue(addItemCount.Data + 1);
        levelList[0].AddItem();
        EventManager.Instance.EmitEvent(EventEnum.Compound_AddItem, 0, worldID);
        return true;
    }

    /// <summary>A free item on the highest unlocked turn; it raises the next item price like a bought one.</summary>
    public virtual bool AddMaxLevelItem()
    {
        if (IsMaxCount())
        {
            ErrLog("item is max");
            return false;
        }
        int current = CurrentTurnID;
        addItemCount.SetValue(addItemCount.Data + 1);
        levelList[current].AddItem();
        EventManager.Instance.EmitEvent(EventEnum.Compound_AddItem, current, worldID);
        return true;
    }

    /// <summary>Raises the income rate by 0.1; a shortage shows no message.</summary>
    public virtual bool AddPrizeRatio(bool passCheckMoney)
    {
        if (!passCheckMoney)
        {
            double price = GetIncomeCost();
            if (!worldGold.CheckEnoughCount(PrizeType.Gold, price, false))
            {
                ErrLog("货币不足");
                return false;
            }
            worldGold.AddGold(-price);
        }
        incomeRateCount.SetValue(incomeRateCount.Data + 1);
        return true;
    }

    /// <summary>Merges three items of the lowest eligible turn into one of the next; a shortage shows no message.</summary>
    public virtual bool ComplexBattery(bool passCheckMoney)
    {
        int from = CheckCanComplex();
        if (from < 0)
        {
            ErrLog("not find Complex turnID ");
            return false;
        }
        if (!passCheckMoney)
        {
            double price = GetComplexCost();
            if (!worldGold.CheckEnoughCount(PrizeType.Gold, price, false))
            {
                ErrLog("货币不足");
                return false;
            }
            worldGold.AddGold(-price);
        }
        complexCount.SetValue(complexCount.Data + 1);
        levelList[from].BeComplex();
        levelList[from + 1].AddItem();
        EventManager.Instance.EmitEvent(EventEnum.Compound_BeComplex, from + 1, from, worldID);
        return true;
    }

    /// <summary>Unlocks the turn above the highest unlocked one.</summary>
    public virtual bool AddTurn(bool passCheckMoney)
    {
        int next = GetNextUnlockTurnID();
        if (next < 0)
        {
            ErrLog("turnID is max");
            return false;
        }
        return levelList[next].UnlockLevel(passCheckMoney);
    }

    /// <summary>Sets the world's own flag; false when it was already unlocked. The world manager unlocks worlds its own way.</summary>
    public bool UnlockWorld()
    {
        if (isUnlock.Data) return false;
        isUnlock.SetValue(true);
        return true;
    }

    /// <summary>One production of an item of the turn, added to this world's gold; returns the gold added.</summary>
    public double CreateGold(int turnID)
    {
        double gold = GetOnceGoldByTurn(turnID);
        worldGold.AddGold(gold);
        return gold;
    }

    /// <summary>One production scaled by <paramref name="times"/> (the ride passes 3).</summary>
    public double CreateGold(int turnID, float times)
    {
        double gold = GetOnceGoldByTurn(turnID) * times;
        worldGold.AddGold(gold);
        return gold;
    }

    public abstract void ShowWorld();

    public abstract void HideWorld();

    /// <summary>
    /// The turns the row can describe: ItemPrize gives the count, but a turn needs its unlock price
    /// and its cap too, so a shorter list ends the turns there (with an error) rather than the world.
    /// </summary>
    private int TurnCountOf(WorldConfigInfo row)
    {
        int prizes = row.ItemPrize?.Count ?? 0;
        int costs = row.AddTurnCost?.Count ?? 0;
        int caps = row.MaxCount?.Count ?? 0;
        int turns = Math.Min(prizes, Math.Min(costs, caps));
        if (turns < prizes)
            ErrLog("the world row " + row.WorldID.ToString(CultureInfo.InvariantCulture) + " lists " + prizes.ToString(CultureInfo.InvariantCulture)
                + " yields but only " + costs.ToString(CultureInfo.InvariantCulture) + " unlock prices and " + caps.ToString(CultureInfo.InvariantCulture)
                + " caps: the world has " + turns.ToString(CultureInfo.InvariantCulture) + " turns");
        return turns;
    }
}
