using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>The scene half of a world: its row of the scene table and the ride object that shows it.</summary>
public sealed partial class WorldInfo
{
    /// <summary>This world's row of the scene table.</summary>
    public WorldConfigPrefabInfo? prefabInfo;

    /// <summary>The ride object that shows this world; found or made on the first showing.</summary>
    public WorldComponent? worldPrefab;

    partial void FindPrefabInfo()
    {
        prefabInfo = ConfigManager.GetConfig<WorldConfigPrefab>()?.GetConfigInfoByKey(prefabWorldID);
    }

    partial void FindOrCreateWorldObject()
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

    partial void ShowWorldObject()
    {
        if (worldPrefab == null || !worldPrefab.IsAlive()) return;
        worldPrefab.gameObject.SetActive(true);
        worldPrefab.ShowWorld(WorldID);
    }

    partial void HideWorldObject()
    {
        if (worldPrefab == null || !worldPrefab.IsAlive()) return;
        worldPrefab.HideWorld();
        worldPrefab.gameObject.SetActive(false);
    }
}
