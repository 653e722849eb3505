/*
 * Plays frames of a booted BusiestGame by hand, calling the engine's phases one at a time, so that
 * what each one costs can be told apart. The constructor takes hold of the engine's behaviour
 * lists, hooks and start and destroy steps; Run then drives Frame, first unrecorded and then
 * recorded, and turns the totals into sorted lines. Within Frame a running mark passes through
 * Count, which charges everything since the mark to one key and hands back a new mark. The frames
 * are real play: they move the game, its script and the engine's clocks forward.
 */
using System.Reflection;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;

namespace Whirligig.Bench.Game;

/// <summary>
/// Says where a frame's managed bytes go: runs frames of the busiest game phase by phase, as the
/// engine loop does, and counts the bytes (or, timing, the time) of each behaviour type's Update and LateUpdate, each
/// input and late hook, routines, tweens and destroys. Only for a report after the bytes figure
/// found some; it reads the loop's private lists by reflection.
/// </summary>
public sealed class FramePhaseProbe
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Static;

    private readonly BusiestGame game;
    private readonly List<Behaviour?> updateList;
    private readonly List<Behaviour?> lateList;
    private readonly List<Action> inputHooks;
    private readonly List<Action> lateHooks;
    private readonly Action runStarts;
    private readonly Action runDestroys;
    /// <summary>
    /// Totals in bytes or stopwatch ticks. The key's kind tells the phases apart: a Type for
    /// Update, a LateUpdateOf for LateUpdate, the Action itself for a hook, a string for a fixed
    /// phase.
    /// </summary>
    private readonly Dictionary<object, long> bytes = new();
    /// <summary>
    /// Counts slices with a non-zero cost, one per behaviour instance: 40 behaviours of a type that
    /// each cost something in 100 frames give 4,000.
    /// </summary>
    private readonly Dictionary<object, int> calls = new();
    private readonly Dictionary<Type, object> lateKeys = new();
    private bool recording;

    private static readonly object ScriptKey = "the bench's script (taps, merge, refill)";
    private static readonly object InputKey = "time and input sampling";
    private static readonly object StartsKey = "Start of new behaviours";
    private static readonly object RoutinesKey = "routines";
    private static readonly object TweensKey = "tweens (with their callbacks)";
    private static readonly object DestroysKey = "deferred destroys";

    private readonly bool timing;

    /// <param name="timing">count stopwatch ticks instead of managed bytes</param>
    public FramePhaseProbe(BusiestGame game, bool timing = false)
    {
        this.timing = timing;
        this.game = game;
        var loop = typeof(EngineLoop);
        updateList = Lifecycle.updateList;
        lateList = Lifecycle.lateUpdateList;
        // Found by field name, so a renamed or null field stops the probe here, before any frame
        // is played.
        inputHooks = (List<Action>)(loop.GetField("inputHooks", Private)?.GetValue(null) ?? throw new InvalidOperationException("the loop keeps its input hooks elsewhere now"));
        lateHooks = (List<Action>)(loop.GetField("lateHooks", Private)?.GetValue(null) ?? throw new InvalidOperationException("the loop keeps its late hooks elsewhere now"));
        runStarts = Lifecycle.RunStarts;
        runDestroys = Lifecycle.RunDestroys;
    }

    /// <summary>Runs <paramref name="warmFrames"/> unrecorded, then <paramref name="frames"/> recorded; returns lines, most bytes first.</summary>
    public List<string> Run(int warmFrames, int frames)
    {
        recording = false;
        for (int i = 0; i < warmFrames; i++) Frame();
        // Warm frames record nothing; this drops the totals of an earlier Run.
        bytes.Clear();
        calls.Clear();
        recording = true;
        for (int i = 0; i < frames; i++) Frame();
        recording = false;
        var keys = new List<object>(bytes.Keys);
        keys.Sort((a, b) => bytes[b].CompareTo(bytes[a]));
        var lines = new List<string>(keys.Count);
        foreach (var k in keys)
        {
            // Ticks to microseconds a frame: 3,000,000 ticks at 1e9 ticks a second over 3,000
            // frames print as 1.00 us.
            if (timing)
                lines.Add($"{Describe(k)}: {bytes[k] * 1e6 / System.Diagnostics.Stopwatch.Frequency / frames:F2} us a frame ({calls[k] / (double)frames:F1} calls)");
            else
                lines.Add($"{Describe(k)}: {bytes[k]} B in {calls[k]} of {frames} frames ({bytes[k] / (double)calls[k]:F0} B each)");
        }
        return lines;
    }

    private void Frame()
    {
        var host = game.Host;
        long at = Now();
        game.ScriptStep();
        at = Count(ScriptKey, at);
        Time.Advance(host.Options.FrameStep);
        Input.Sample();
        at = Count(InputKey, at);
        // Indexed, with Count read afresh each pass, because a foreach would throw if a hook
        // changed the list.
        for (int i = 0; i < inputHooks.Count; i++)
        {
            inputHooks[i]();
            at = Count(inputHooks[i], at);
        }
        runStarts();
        at = Count(StartsKey, at);
        for (int i = 0; i < updateList.Count; i++)
        {
            var b = updateList[i];
            // A skipped entry leaves the mark alone, so the cost of skipping falls into the next
            // counted slice.
            if (b == null || !b.started || !b.liveInLoop) continue;
            b.Update();
            at = Count(b.GetType(), at);
        }
        // Has no key of its own: its cost is charged to the routines.
        Lifecycle.CompactUpdates();
        Routines.Tick();
        at = Count(RoutinesKey, at);
        TweenRunner.Tick(Time.deltaTime, Time.unscaledDeltaTime);
        at = Count(TweensKey, at);
        for (int i = 0; i < lateList.Count; i++)
        {
            var b = lateList[i];
            if (b == null || !b.started || !b.liveInLoop) continue;
            b.LateUpdate();
            at = Count(LateKey(b.GetType()), at);
        }
        Lifecycle.CompactLateUpdates();
        for (int i = 0; i < lateHooks.Count; i++)
        {
            lateHooks[i]();
            at = Count(lateHooks[i], at);
        }
        runDestroys();
        SceneManager.RunPendingLoad();
        // Includes a pending scene load. The clock moves on after this last count and is charged
        // to nothing.
        Count(DestroysKey, at);
        Clock.Advance(TimeSpan.FromSeconds(host.Options.FrameStep));
    }

    /// <summary>
    /// The byte counter covers the calling thread only; allocations on other threads do not show.
    /// </summary>
    private long Now() => timing ? System.Diagnostics.Stopwatch.GetTimestamp() : GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Adds the bytes since <paramref name="since"/> to the key; the counting itself allocates nothing once a key is known.</summary>
    private long Count(object key, long since)
    {
        long now = Now();
        long d = now - since;
        // Zero slices are left out, so a key in the report has at least one call to divide by.
        if (d == 0 || !recording) return Now();
        bytes[key] = bytes.GetValueOrDefault(key) + d;
        calls[key] = calls.GetValueOrDefault(key) + 1;
        // Read again rather than returning now, so that dictionary growth is not charged to the
        // next phase.
        return Now();
    }

    private object LateKey(Type type)
    {
        // A wrapper keeps LateUpdate apart from Update, which uses the bare Type. It is made once
        // per type, even in unrecorded frames.
        if (!lateKeys.TryGetValue(type, out var key)) lateKeys[type] = key = new LateUpdateOf(type);
        return key;
    }

    private sealed record LateUpdateOf(Type Type);

    private static string Describe(object key) => key switch
    {
        Type t => t.FullName + ".Update",
        LateUpdateOf l => l.Type.FullName + ".LateUpdate",
        Action a => "hook " + a.Method.DeclaringType?.FullName + "." + a.Method.Name,
        _ => key.ToString() ?? "?",
    };
}
