using System.Globalization;

namespace ComponundWorld;

/// <summary>
/// The game's world manager: every world built from the first row of the world table. The scene
/// half (hiding the world objects, the loading cover) is filled in by the scene and the forms,
/// through the partial methods at the end.
/// </summary>
public sealed partial class WorldManager : CompoundWorld<WorldInfo>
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
        dict.Add(worldID, world);
        lastCreated = world;
        return world;
    }

    /// <summary>Hides every world object of the scene, then makes the highest unlocked world current.</summary>
    public override void LoadScene()
    {
        HideAllWorldObjects();
        currentWorldInfo = lastCreated;
    }

    protected override void OpenLoading() => OpenLoadingForm();

    protected override void CloseLoading() => CloseLoadingForm();

    /// <summary>Deactivates every world scene object, inactive ones included (the scene fills this in).</summary>
    partial void HideAllWorldObjects();

    /// <summary>Opens the loading form (the forms fill this in).</summary>
    partial void OpenLoadingForm();

    /// <summary>Closes the loading form (the forms fill this in).</summary>
    partial void CloseLoadingForm();
}
