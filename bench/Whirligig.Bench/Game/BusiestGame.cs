using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Whirligig.Game;

namespace Whirligig.Bench.Game;

/// <summary>
/// The real game at its busiest, booted headless: world 1 with turn 7 open and its stage full (the
/// cap of 24, three figures of every turn), a finger tapping the ride every sixth of a second so the
/// speed factor stays at 2, figures producing every 3 seconds with their floating texts, and every
/// 5 seconds a merge followed by two new figures (the merge and add effects), so the stage stays full.
/// The flying reward bubble is held off: a tap that met it would open its offer over the ride, and
/// the frame would be that of a covered screen.
/// </summary>
public sealed class BusiestGame : IDisposable
{
    /// <summary>Items per turn (index = turn): 24 in all, the cap of turn 7.</summary>
    public static readonly int[] Items = { 3, 3, 3, 3, 3, 3, 3, 3 };

    /// <summary>A point over the ride that no form covers, in pixels from the bottom left of 750 × 1334.</summary>
    public static readonly Vector2 RidePoint = new(375f, 700f);

    private const int TapEvery = 10;
    private const int CycleFrames = 300;
    private const int MergeAt = 0;
    private const int RefillAt = 150;

    private readonly HeadlessHost host;
    private int frame;

    public BusiestGame() : this(null) { }

    /// <summary>The busiest game over a store of the caller's (seeded here), for probes that watch its writes.</summary>
    public BusiestGame(IPreferenceStore? store)
    {
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        host = new HeadlessHost(new HeadlessOptions { Store = Seed(store ?? new MemoryPreferenceStore()), CaptureOrdinaryLogs = false });
        host.Boot(GameBoot.Boot);
        if (!host.StepUntil(() => GameStateMgr.HasInstance && GameStateMgr.Instance.CurState == GameState.Battle, 600))
            throw new InvalidOperationException("the game did not reach Battle: " + FirstError());
        if (!host.StepUntil(() => EventSystem.current?.RaycastAt(RidePoint) == null, 900))
            throw new InvalidOperationException("the UI still covers the ride: " + EventSystem.current?.RaycastAt(RidePoint)?.GetPath());
        GrowFigurePools();
        // long enough for the text and effect pools to grow to their busiest
        for (int i = 0; i < 60 * 20; i++) Frame();
    }

    /// <summary>
    /// Merges move figures up the turns, so the stage would keep asking the pools for figures of
    /// higher turns than they hold. Showing a full stage of each turn once (long enough for each
    /// figure to produce) grows every figure pool to the cap first; then the counts are put back.
    /// </summary>
    private void GrowFigurePools()
    {
        var world = World;
        int cap = world.GetMaxCountByTurnID(world.levelList.Count - 1);
        for (int turn = 0; turn < world.levelList.Count; turn++)
        {
            SetCounts(world, turn, cap);
            HoldBubbleOff();
            host.StepSeconds(7f);
        }
        SetCounts(world, -1, 0);
        host.Step();
    }

    /// <summary>All <paramref name="count"/> items on one turn (or <see cref="Items"/> when turn is −1), then the stage shown afresh.</summary>
    private static void SetCounts(WorldInfo world, int turn, int count)
    {
        for (int t = 0; t < world.levelList.Count; t++)
            world.levelList[t].itemCount.SetValue(turn < 0 ? Items[t] : t == turn ? count : 0);
        world.HideWorld();
        world.ShowWorld();
    }

    public HeadlessHost Host => host;

    public static WorldInfo World => WorldManager.Instance.CurrentWorldInfo!;

    /// <summary>One frame of play: a tap now and then, a merge and a refill once a cycle.</summary>
    public void Frame()
    {
        ScriptStep();
        host.Step();
    }

    /// <summary>The frame's play without the frame itself: a tap queued now and then, the merge and the refill once a cycle.</summary>
    internal void ScriptStep()
    {
        HoldBubbleOff();
        if (frame % TapEvery == 0 && host.Pointer.Pending == 0) host.Tap(RidePoint);
        int phase = frame % CycleFrames;
        if (phase == MergeAt && World.CheckCanComplex() >= 0) World.ComplexBattery(true);
        else if (phase == RefillAt)
        {
            while (!World.IsMaxCount()) World.AddItem(true);
        }
        frame++;
    }

    private static void HoldBubbleOff()
    {
        if (FlyGold.FlyGoldMgr.HasInstance) FlyGold.FlyGoldMgr.Instance.currentTime = 0f;
    }

    /// <summary>What the state is, for the figure's note line.</summary>
    public string Describe()
    {
        var level = RideStats.ShownWorld()?.ActiveLevel;
        var texts = NodePoolManager.Instance.GetPool(PoolType.TextAnimation);
        return $"stage {RideStats.ActiveStage()}, {RideStats.SeatedFigures()} figures seated, {World.GetAllItemCount()} items, "
            + $"speed {TouchSpeedManager.Instance.CurrentSpeed:F2}, {RideStats.producedGold:F0} gold produced, "
            + $"{texts?.GetList.Count ?? 0} floating texts out, {Debug.ErrorCount} errors, forms open: "
            + string.Join(" ", ComponundWorld.UI.HasInstance ? ComponundWorld.UI.Instance.ShownFormNames() : System.Array.Empty<string>())
            + (level == null ? ", no stage shown" : "");
    }

    public int Errors => Debug.ErrorCount;

    private string FirstError() => host.Logs.Errors.Count > 0 ? host.Logs.Errors[0] : "no error logged";

    private static IPreferenceStore Seed(IPreferenceStore store)
    {
        for (int t = 0; t < Items.Length; t++)
        {
            store.SetInt(SaveKeys.TurnUnlocked(1, t), 1);
            store.SetInt(SaveKeys.ItemCount(1, t), Items[t]);
        }
        return store;
    }

    public void Dispose() => host.Dispose();
}
