using Achievement;
using Buff;
using Task;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The game's world: the rule book plus its scene, the doubling of production under Boost and the
/// task counters. Worlds cycle through the three world scenes: 1, 4, 7 … use scene 1, 2, 5, 8 …
/// scene 2, and 3, 6, 9 … scene 3. Every successful action counts for the tasks.
/// </summary>
public sealed class WorldInfo : CompoundWorldInfo
{
    /// <summary>This world's row of the scene table.</summary>
    public WorldConfigPrefabInfo? prefabInfo;

    /// <summary>The ride object that shows this world; found or made on the first showing.</summary>
    public WorldComponent? worldPrefab;

    /// <summary>This world's achievements; the world manager makes them with the world.</summary>
    public AchievementMgr? achievementMgr;

    public WorldInfo(WorldConfigInfo? configInfo, int worldID) : base(configInfo, worldID)
    {
        prefabWorldID = (worldID - 1) % CompoundWorld<WorldInfo>.LoopCount + 1;
        FindPrefabInfo();
        // every world that is made is unlocked, whatever its stored flag says
        isUnlock.SetValue(true);
    }

    /// <summary>Finds or makes the scene object that shows this world.</summary>
    public void LoadWorld() => FindOrCreateWorldObject();

    /// <summary>What the collected achievements multiply this world's income by (1 without any).</summary>
    public float AchievementRatio => achievementMgr?.GetAchievementRatio() ?? 1f;

    /// <summary>The base yield times the achievement ratio, doubled while Boost is active.</summary>
    public override double GetOnceGoldByTurn(int turnID)
    {
        double gold = base.GetOnceGoldByTurn(turnID) * (double)AchievementRatio;
        return BuffManager.Instance.CheckBuffIsActive(BuffType.Boost) ? gold * 2 : gold;
    }

    /// <summary>The production figure times the achievement ratio, like every production it sums.</summary>
    public override double GetAllOnceGold() => base.GetAllOnceGold() * (double)AchievementRatio;

    /// <summary>One production of a seated figure: its gold, and one more for the production achievements.</summary>
    public double Produce(int turnID, float times)
    {
        double gold = CreateGold(turnID, times);
        achievementMgr?.AddAchievementInfo(AchievementType.ProduceTimes, 1);
        return gold;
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

    private void FindPrefabInfo()
    {
        prefabInfo = ConfigManager.GetConfig<WorldConfigPrefab>()?.GetConfigInfoByKey(prefabWorldID);
    }

    private void FindOrCreateWorldObject()
    {
        if (worldPrefab != null && worldPrefab.IsAlive()) return;
        var all = EngineObject.FindObjectsOfType<WorldComponent>(true);
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].PrefabWorldID != prefabWorldID) continue;
            worldPrefab = all[i];
            return;
        }
        var template = prefabInfo?.WorldPrefab;
        if (template == null)
        {
            ErrLog("world " + WorldID + " has no scene template for scene " + prefabWorldID);
            return;
        }
        var made = EngineObject.Instantiate(template);
        worldPrefab = made.GetComponent<WorldComponent>();
        if (worldPrefab == null)
        {
            ErrLog("the scene template " + template.name + " carries no WorldComponent");
            return;
        }
        worldPrefab.WorldID = WorldID;
    }

    private void ShowWorldObject()
    {
        if (worldPrefab == null || !worldPrefab.IsAlive()) return;
        worldPrefab.gameObject.SetActive(true);
        worldPrefab.ShowWorld(WorldID);
    }

    private void HideWorldObject()
    {
        if (worldPrefab == null || !worldPrefab.IsAlive()) return;
        worldPrefab.HideWorld();
        worldPrefab.gameObject.SetActive(false);
    }
}
