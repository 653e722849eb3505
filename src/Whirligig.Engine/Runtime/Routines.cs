/*
 * Runs enumerator routines for behaviours, keeping a stack of enumerators per routine so that a
 * yielded one runs inside its parent. Start takes the first step itself and lists the routine only
 * if it is unfinished; from then on Tick asks Ready whether the wait is over and calls Step again.
 * Stopping only sets a done flag, and Tick drops flagged entries at its end. Delayed and repeating
 * method calls are routines too, told apart by an "Invoke:" prefix on their name.
 */
using System.Collections;
using System.Reflection;

namespace Whirligig.Engine;

/// <summary>
/// Resumable routines of behaviours. A routine runs to its first yield when started, then resumes
/// once a frame after Update; it stops with its behaviour's object (deactivation or destroy).
/// Yields: null (next frame), a <see cref="YieldInstruction"/>, another IEnumerator (run nested) or a
/// <see cref="Coroutine"/> (wait for its end).
/// </summary>
internal static class Routines
{
    private static readonly List<Coroutine> running = new(64);
    /// <summary>
    /// Holds routines started while Tick walks the running list, until that pass ends.
    /// </summary>
    private static readonly List<Coroutine> added = new(16);
    private static bool ticking;

    /// <summary>
    /// A stopped routine still counts until a Tick removes it.
    /// </summary>
    public static int RunningCount => running.Count + added.Count;

    public static void Reset()
    {
        running.Clear();
        added.Clear();
        ticking = false;
    }

    /// <summary>
    /// Code up to the first waiting yield has already run when the caller gets the coroutine back.
    /// An owner that can't run it yields a coroutine already marked done, not null.
    /// </summary>
    public static Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var co = new Coroutine { owner = owner, root = routine, methodName = methodName };
        // IsAttached is tested first because gameObject throws on an unattached component.
        if (!owner.IsAttached || !owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{(owner.IsAttached ? owner.gameObject.name : "?")}' is inactive!");
            co.done = true;
            return co;
        }
        co.stack.Push(routine);
        Step(co);
        if (!co.done)
        {
            if (ticking) added.Add(co);
            else running.Add(co);
        }
        return co;
    }

    public static Coroutine? StartByName(Behaviour owner, string methodName, object? argument)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: {owner.GetType().Name} has no such routine");
            return null;
        }
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        // For an iterator method this only creates the enumerator; its body begins in Start.
        var routine = (IEnumerator?)method.Invoke(owner, args);
        return routine == null ? null : Start(owner, routine, methodName);
    }

    /// <summary>
    /// Searches from the most derived class up, stopping before Behaviour. Each level is asked
    /// separately because reflection on a derived type doesn't return private methods of its base
    /// classes.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }

    public static void Stop(Coroutine? co)
    {
        if (co != null) co.done = true;
    }

    public static void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine == null) return;
        StopWhere(owner, c => c.root == routine);
    }

    public static void Stop(Behaviour owner, string methodName) => StopWhere(owner, c => c.methodName == methodName);

    public static void StopAll(Behaviour owner) => StopWhere(owner, null);

    /// <summary>
    /// Flags the owner's listed routines that match, or all of them when match is null. Nothing is
    /// removed here, so a routine may call this during Tick without shifting the indexes of its
    /// loop.
    /// </summary>
    private static void StopWhere(Behaviour owner, Func<Coroutine, bool>? match)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.owner == owner && (match == null || match(c))) c.done = true;
        }
        for (int i = 0; i < added.Count; i++)
        {
            var c = added[i];
            if (c.owner == owner && (match == null || match(c))) c.done = true;
        }
    }

    public static void Tick()
    {
        ticking = true;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            // a routine that ran this frame (it was just started) waits for the next one
            if (co.done || co.lastStepFrame == Time.frameCount) continue;
            if (!Ready(co)) continue;
            Step(co);
        }
        ticking = false;
        // Removal waits until the loop is over, and newcomers join after it, to be resumed in a
        // later frame.
        running.RemoveAll(static c => c.done);
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }

    /// <summary>
    /// Advances the wait once per pass. With frames of 1/60 s, a WaitForSeconds(0.1f) begun in
    /// frame 10 is advanced first in frame 11 and lets the routine go on in frame 16.
    /// </summary>
    private static bool Ready(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null:
                return true;
            case YieldInstruction wait:
                if (!wait.Advance()) return false;
                co.waitingOn = null;
                return true;
            default:
                co.waitingOn = null;
                return true;
        }
    }

    /// <summary>Runs the routine until it yields something to wait on, or ends.</summary>
    private static void Step(Coroutine co)
    {
        // Set before any routine code runs, so Tick won't step the routine again in this frame.
        co.lastStepFrame = Time.frameCount;
        while (!co.done)
        {
            // Checked again on each turn, since the code just run may have destroyed or
            // deactivated its own object.
            if (co.owner == null || co.owner.destroyed || !co.owner.IsAttached || !co.owner.gameObject.activeInHierarchy)
            {
                co.done = true;
                return;
            }
            if (co.stack.Count == 0)
            {
                co.done = true;
                return;
            }
            var top = co.stack.Peek();
            bool moved;
            // An exception ends this routine alone; the others in the pass still get their step.
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogError($"{co.owner.GetType().FullName} routine threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                co.done = true;
                return;
            }
            if (!moved)
            {
                // The parent enumerator carries on in the same frame, without waiting.
                co.stack.Pop();
                continue;
            }
            var current = top.Current;
            switch (current)
            {
                case null:
                    co.waitingOn = null;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts at once, in this same frame.
                    co.stack.Push(nested);
                    continue;
                case YieldInstruction wait:
                    wait.Begin();
                    co.waitingOn = wait;
                    return;
                // Any other yielded value waits one frame, as null does.
                default:
                    co.waitingOn = null;
                    return;
            }
        }
    }

    /// <summary>
    /// A negative repeat means a single call. With no delay, the first call happens before this
    /// returns.
    /// </summary>
    public static void Invoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null || method.GetParameters().Length != 0)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Start(owner, InvokeRoutine(owner, method, delay, repeat), "Invoke:" + methodName);
    }

    private static IEnumerator InvokeRoutine(Behaviour owner, MethodInfo method, float delay, float repeat)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        do
        {
            method.Invoke(owner, null);
            if (repeat < 0f) yield break;
            // The floor keeps a repeat of 0 waiting while the time scale is 0: the wait's slack of
            // 0.00001 would satisfy zero seconds, but not 0.0001.
            yield return new WaitForSeconds(Math.Max(repeat, 0.0001f));
        } while (true);
    }

    /// <summary>
    /// A null name cancels every pending call of the owner. The prefix keeps ordinary routines
    /// untouched, even one started by the same method name.
    /// </summary>
    public static void CancelInvoke(Behaviour owner, string? methodName)
    {
        StopWhere(owner, c => c.methodName != null && c.methodName.StartsWith("Invoke:", StringComparison.Ordinal)
            && (methodName == null || c.methodName == "Invoke:" + methodName));
    }

    public static bool IsInvoking(Behaviour owner, string methodName)
    {
        var key = "Invoke:" + methodName;
        foreach (var c in running)
            if (!c.done && c.owner == owner && c.methodName == key) return true;
        foreach (var c in added)
            if (!c.done && c.owner == owner && c.methodName == key) return true;
        return false;
    }
}
