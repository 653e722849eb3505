using System.Globalization;
using ComponundWorld;
using Offline;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Game.Tests.Offline;

/// <summary>
/// The real game booted at a chosen instant over a store whose last heartbeat lies some seconds
/// before it (or none at all), with the world's first rider producing unless told otherwise.
/// </summary>
internal static class OfflineGame
{
    public static readonly DateTime Start = new(2026, 5, 2, 18, 30, 0, DateTimeKind.Local);

    /// <summary>Boots to Battle with the last heartbeat <paramref name="awaySeconds"/> before the clock (null: none stored).</summary>
    public static TestGame Boot(double? awaySeconds, bool producing = true, MemoryPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        if (awaySeconds is double away) SeedLastSeen(store, Start.AddSeconds(-away).Ticks);
        // a fresh world seats one rider of its own; none when the test wants no production
        if (!producing) store.SetInt(SaveKeys.ItemCount(1, 0), 0);
        var game = TestGame.Boot(new HeadlessOptions { Store = store, ClockStart = Start });
        game.RunToBattle();
        return game;
    }

    public static void SeedLastSeen(IPreferenceStore store, long ticks)
        => store.SetString(OffLineManager.LastLoginKey, ticks.ToString(CultureInfo.GetCultureInfo("en-US")));

    /// <summary>The stored last-seen instant, as the store holds it.</summary>
    public static long StoredLastSeen(IPreferenceStore store)
        => long.Parse(store.GetString(OffLineManager.LastLoginKey, "0"), CultureInfo.GetCultureInfo("en-US"));

    public static UIOffline2? Offer => UI.Instance.GetForm<UIOffline2>(false);

    public static bool Shown<T>() where T : BaseUI, new()
    {
        var form = UI.Instance.GetForm<T>(false);
        return form != null && form.uiCanvas != null && form.uiCanvas.isShow && !form.IsClosing;
    }

    public static double Gold => Connector.Instance.Gold();

    public static int Offers(TestGame game) => game.Logs.Warnings.Count(w => w.Contains("offlineTime:"));
}
