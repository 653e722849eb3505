using Buff;
using Task;

namespace ComponundWorld;

/// <summary>
/// The game's world: the rule book plus its scene, the doubling of production under Boost and the
/// task counters. Worlds cycle through the three world scenes: 1, 4, 7 … use scene 1, 2, 5, 8 …
/// scene 2, and 3, 6, 9 … scene 3. The scene half is filled in by the ride, through the partial
/// methods at the end; every successful action counts for the tasks.
/// </summary>
public sealed partial class WorldInfo : CompoundWorldInfo
{
    public WorldInfo(WorldConfigInfo? configInfo, int worldID) : base(configInfo, worldID)
    {
        prefabWorldID = (worldID - 1) % CompoundWorld<WorldInfo>.LoopCount + 1;
        FindPrefabInfo();
        // every world that is made is unlocked, whatever its stored flag says
        isUnlock.SetValue(true);
    }

    /// <summary>Finds or makes the scene object that shows this world.</summary>
    public void LoadWorld() => FindOrCreateWorldObject();

    /// <summary>The base yield, doubled while Boost is active.</summary>
    public override double GetOnceGoldByTurn(int turnID)
    {
        double gold = base.GetOnceGoldByTurn(turnID);
        return BuffManager.Instance.CheckBuffIsActive(BuffType.Boost) ? gold * 2 : gold;
    }

    public override bool AddItem(bool passCheckMoney)
    {
        bool done = base.AddItem(passCheckMoney);
        if (done) TaskManager.Instance.AddTaskValue(TaskEnum.AddItem, 1);
        return done;
    }

    public override bool AddMaxLevelItem()
    {
        bool done = base.AddMaxLevelItem();
        if (done) TaskManager.Instance.AddTaskValue(TaskEnum.AddItem, 1);
        return done;
    }

    public override bool AddPrizeRatio(bool passCheckMoney)
    {
        bool done = base.AddPrizeRatio(passCheckMoney);
        if (done) TaskManager.Instance.AddTaskValue(TaskEnum.InCome, 1);
        return done;
    }

    public override bool AddTurn(bool passCheckMoney)
    {
        bool done = base.AddTurn(passCheckMoney);
        if (done) TaskManager.Instance.AddTaskValue(TaskEnum.SizeUp, 1);
        return done;
    }

    public override bool ComplexBattery(bool passCheckMoney)
    {
        bool done = base.ComplexBattery(passCheckMoney);
        if (done) TaskManager.Instance.AddTaskValue(TaskEnum.Merge, 1);
        return done;
    }

    public override void ShowWorld()
    {
        LoadWorld();
        ShowWorldObject();
    }

    public override void HideWorld() => HideWorldObject();

    /// <summary>Takes this world's row of the scene table, by <see cref="CompoundWorldInfo.prefabWorldID"/>.</summary>
    partial void FindPrefabInfo();

    /// <summary>Finds the scene object of this world's scene in the loaded scene, or makes it from its template.</summary>
    partial void FindOrCreateWorldObject();

    /// <summary>Activates the scene object and shows this world on it.</summary>
    partial void ShowWorldObject();

    /// <summary>Hides this world on its scene object and deactivates it.</summary>
    partial void HideWorldObject();
}
