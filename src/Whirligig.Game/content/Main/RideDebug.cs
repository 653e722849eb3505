using System.Globalization;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// A hidden start for screenshots and tries: "--debug-world W --debug-turn T" makes world W the
/// highest unlocked world with turns up to T open and its stage well filled (three figures of each
/// lower turn, one of T), by writing those saved values into the store before the game reads them.
/// Nothing else in the save is touched.
/// </summary>
public static class RideDebug
{
    /// <summary>The world asked for, or 0 for an ordinary start.</summary>
    public static int World { get; private set; }

    /// <summary>The highest turn asked for (1 to 7).</summary>
    public static int Turn { get; private set; } = 1;

    /// <summary>Asks for a debug start; the next boot applies it once.</summary>
    public static void Request(int world, int turn)
    {
        World = world < 1 ? 0 : world;
        Turn = turn < 1 ? 1 : turn > 7 ? 7 : turn;
    }

    /// <summary>Writes the requested start into the engine's store, if one was asked for, and forgets the request.</summary>
    public static void ApplyPending()
    {
        if (World < 1) return;
        var store = EngineServices.Preferences;
        if (store != null) Seed(store, World, Turn);
        World = 0;
    }

    /// <summary>Seeds a store so that world <paramref name="world"/> opens at turn <paramref name="turn"/> with a full stage.</summary>
    public static void Seed(IPreferenceStore store, int world, int turn)
    {
        var c = CultureInfo.InvariantCulture;
        string w = world.ToString(c);
        if (store.GetInt("world_UnlockWorldCount", 1) < world) store.SetInt("world_UnlockWorldCount", world);
        for (int t = 0; t <= 7; t++)
        {
            string key = "level_" + w + "_" + t.ToString(c);
            store.SetInt(key + "_isUnlock", t <= turn ? 1 : 0);
            store.SetInt(key + "_itemCount", t > turn ? 0 : t == turn ? 1 : 3);
        }
        store.Save();
    }
}
