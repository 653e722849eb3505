using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>The scene half of the world manager: at boot, every ride object of the scene is hidden.</summary>
public sealed partial class WorldManager
{
    partial void HideAllWorldObjects()
    {
        var all = EngineObject.FindObjectsOfType<WorldComponent>(true);
        for (int i = 0; i < all.Length; i++) all[i].gameObject.SetActive(false);
    }
}
