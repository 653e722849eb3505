using System.Globalization;
using Achievement;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The game's world manager: every world built from the first row of the world table; it hides the
/// ride objects of the scene at boot and covers a world switch with the loading form.
/// </summary>
public sealed class WorldManager : CompoundWorld<WorldInfo>
{
    private static WorldManager? instance;

    static WorldManager()
    {
        GameStatics.Register(static () => instance = null);
    }

    public static WorldManager Instance => instance ??= new WorldManager();

    /// <summary>True once the manager exists; reading <see cref="Instance"/> would make it.</summary>
    public static bool HasInstance => instance != null;

    public override WorldInfo CreateNewWorldInfo(int worldID)
    {
        if (dict.TryGetValue(worldID, out var existing))
        {
            WarnLog("world " + worldID.ToString(CultureInfo.InvariantCulture) + " exists already");
            return existing;
        }
        var row = ConfigManager.GetConfig<WorldConfig>()?.ConfigInfo;
        var world = new WorldInfo(row, worldID);
        world.achievementMgr = new AchievementMgr(worldID);
        dict.Add(worldID, world);
        lastCreated = world;
        return world;
    }

    /// <summary>Builds the worlds and tells the achievement list which world's achievements are current.</summary>
    public override void Init()
    {
        base.Init();
        AchievementMgr.Current = static () => HasInstance ? Instance.CurrentWorldInfo?.achievementMgr : null;
        AchievementBadge.Instance.Watch();
    }

    /// <summary>Hides every world object of the scene, then makes the highest unlocked world current.</summary>
    public override void LoadScene()
    {
        HideAllWorldObjects();
        currentWorldInfo = lastCreated;
    }

    protected override void OpenLoading() => UI.Instance.ShowForm<UILoading>();

    protected override void CloseLoading() => UI.Instance.CloseForm<UILoading>();

    /// <summary>Deactivates every world scene object, inactive ones included.</summary>
    private static void HideAllWorldObjects()
    {
        var all = EngineObject.FindObjectsOfType<WorldComponent>(true);
        for (int i = 0; i < all.Length; i++) all[i].gameObject.SetActive(false);
    }
}
