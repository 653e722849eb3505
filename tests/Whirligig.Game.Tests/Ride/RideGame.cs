using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;

namespace Whirligig.Game.Tests.Ride;

/// <summary>
/// The real game booted to Battle with world 1's saved counts chosen beforehand (turns open and
/// items per turn), and what the tests read off the ride shown.
/// </summary>
public sealed class RideGame : IDisposable
{
    private RideGame(TestGame game) => Game = game;

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public CapturingLogSink Logs => Game.Logs;
    public WorldInfo World => WorldManager.Instance.CurrentWorldInfo!;
    public WorldComponent Scene => World.worldPrefab!;
    public LevelComponent Stage => Scene.ActiveLevel!;

    /// <summary>Boots with world 1's turns 0 to <paramref name="topTurn"/> open and the given items per turn (index = turn).</summary>
    public static RideGame Start(int topTurn = 1, params int[] items)
    {
        var store = new MemoryPreferenceStore();
        Seed(store, topTurn, items);
        var game = TestGame.Boot(new HeadlessOptions { Store = store });
        game.RunToBattle();
        game.Step();
        return new RideGame(game);
    }

    /// <summary>
    /// Only the ride, without the game's manager object (so no forms, no per-frame pump and no
    /// saves): the tables, buffs, worlds and tap speed-up, the main scene, the pools and the shown
    /// world, brought up in the boot's order.
    /// </summary>
    public static RideGame StartRideOnly(int topTurn, params int[] items)
    {
        var store = new MemoryPreferenceStore();
        Seed(store, topTurn, items);
        var game = TestGame.Bare(new HeadlessOptions { Store = store });
        Assert.True(ConfigManager.Instance.LoadConfig());
        Buff.BuffManager.Instance.Init(new List<Buff.BuffType> { Buff.BuffType.Speed, Buff.BuffType.Boost });
        WorldManager.Instance.Init();
        TouchSpeedManager.Instance.Init();
        Whirligig.Game.Content.MainScene.Build();
        RideBoot.LoadPools();
        WorldManager.Instance.LoadScene();
        WorldManager.Instance.ShowLoadScene();
        game.Step();
        return new RideGame(game);
    }

    private static void Seed(MemoryPreferenceStore store, int topTurn, int[] items)
    {
        for (int t = 0; t <= 7; t++)
        {
            store.SetInt(SaveKeys.TurnUnlocked(1, t), t <= topTurn ? 1 : 0);
            store.SetInt(SaveKeys.ItemCount(1, t), t < items.Length ? items[t] : 0);
        }
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The figures seated on the shown stage's chairs, in stage order.</summary>
    public List<SeatManComponent> Seated()
    {
        var list = new List<SeatManComponent>();
        foreach (var chair in Stage.seatList)
            if (!chair.IsNullPos) list.Add(chair.seatManComponent!);
        return list;
    }

    /// <summary>How many seated figures of each turn (index = turn).</summary>
    public int[] SeatedByTurn()
    {
        var counts = new int[8];
        foreach (var figure in Seated()) counts[figure.TurnID]++;
        return counts;
    }

    /// <summary>The figures handed out by every figure pool and not yet returned.</summary>
    public int FiguresOut()
    {
        int n = 0;
        foreach (var turns in SeatManConfig.Current!.poolDict.Values)
        foreach (var pool in turns.Values)
            n += pool.GetList.Count;
        return n;
    }

    public static PoolComponent SharedPool(PoolType type) => NodePoolManager.Instance.GetPool(type)!;

    public void Dispose() => Game.Dispose();
}
