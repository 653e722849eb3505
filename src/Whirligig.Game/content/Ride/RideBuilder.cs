using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// Builds a world scene template: the root with its <see cref="WorldComponent"/> and sky, the
/// fairground around the ride, and the seven stages of the ride (turns 1 to 7, all active, in
/// hierarchy order, as the world component expects). Only the root is built at once: a table names
/// every scene's template, while the first frame shows one, so the fairground and the stages are
/// built when the template is first cloned or when the game has a frame to spare.
/// </summary>
internal static class RideBuilder
{
    public const int StageCount = 7;

    public static GameObject BuildWorld(int scene)
    {
        var theme = RideTheme.For(scene);
        var root = new GameObject("WorldPrefab" + scene);
        var sky = root.AddComponent<Sky>();
        sky.topColor = theme.skyTop;
        sky.bottomColor = theme.skyBottom;
        var world = root.AddComponent<WorldComponent>();
        world.PrefabWorldID = scene;
        world.WorldID = scene;
        world.SkyMaterial = sky;
        DeferredTemplates.Defer(root, r => BuildContent(r, scene));
        return root;
    }

    private static void BuildContent(GameObject root, int scene)
    {
        var theme = RideTheme.For(scene);
        float plaza = new StageLayout(scene, StageCount).fenceRadius + 2.2f;
        SceneryBuilder.Build(root.transform, theme, scene, plaza);
        for (int turn = 1; turn <= StageCount; turn++)
            StageBuilder.Build(root.transform, theme, new StageLayout(scene, turn));
    }
}
