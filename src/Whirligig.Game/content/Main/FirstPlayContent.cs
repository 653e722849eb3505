using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// What the first play frame shows and no table is needed to build: the ride of the world the
/// save was last in (its template, finished) and the forms the boot opens. The loading screen
/// builds them while it waits, a piece a frame, so the boot's chain after the wait finds them in
/// the catalogue's cache; a piece it has no time for is built by the chain as before.
/// </summary>
internal static class FirstPlayContent
{
    private static readonly string[] Forms =
    {
        UIMain.getPath(), UIEffect.getPath(), "UI/" + nameof(Offline.UIOffline2), "UI/" + nameof(FlyGold.UIFlyReward), "UI/" + nameof(UILock),
    };

    /// <summary>Builds piece <paramref name="index"/>; false when there is no such piece.</summary>
    public static bool Build(int index)
    {
        if (index == 0)
        {
            if (Resources.Load(RideContent.WorldPath(LastScene())) is GameObject ride) DeferredTemplates.Finish(ride);
            return true;
        }
        if (index > Forms.Length) return false;
        Resources.Load(Forms[index - 1]);
        return true;
    }

    /// <summary>The scene of the highest world the save has unlocked (the one the boot makes current), as the stored count says.</summary>
    private static int LastScene()
    {
        int worlds = EngineServices.Preferences.GetInt(SaveKeys.UnlockWorldCount, 1);
        return (System.Math.Max(1, worlds) - 1) % CompoundWorld<WorldInfo>.LoopCount + 1;
    }
}
