/*
 * Keeps the loop lists in step with the liveness of behaviours and carries out destruction.
 * Activity changes go through RefreshHierarchy, which marks the tree and then calls
 * ActivateBehaviour or SetLive; SetLive adds to the update lists and leaves holes in them, and the
 * Compact methods close those holes. RunStarts works through the queue that SetLive fills. Destroy
 * requests wait in a pending or a timed list until RunDestroys passes them to DestroyNow. The
 * state is static and shared, and behaviour callbacks can re-enter these methods, so awoken,
 * started and liveInLoop are set before their callbacks run.
 */
namespace Whirligig.Engine;

/// <summary>
/// What happens to objects and behaviours over their lives: activation (the whole tree's active
/// flags settled first, then Awake and OnEnable in hierarchy order), the live Update and LateUpdate
/// lists in the order behaviours became live, the Start queue, and destruction (deferred to the
/// end of the frame, the tree disabled, told, then cut loose). The frame (<see cref="EngineLoop"/>)
/// runs these lists; the scene objects call in here when they change.
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// A null entry marks a behaviour that left since the last compaction; each live one keeps its
    /// index here in updateSlot.
    /// </summary>
    internal static readonly List<Behaviour?> updateList = new(256);
    internal static readonly List<Behaviour?> lateUpdateList = new(64);
    /// <summary>
    /// A behaviour switched off and on before its first Start is queued twice; the started flag
    /// makes the second entry a no-op.
    /// </summary>
    private static readonly List<Behaviour> startQueue = new(64);
    private static readonly List<EngineObject> pendingDestroys = new(32);
    private static readonly List<DelayedDestroy> delayedDestroys = new(8);
    private static bool updateHoles;
    private static bool lateHoles;
    private static int orderCounter;

    private readonly struct DelayedDestroy
    {
        public DelayedDestroy(EngineObject target, float at)
        {
            this.target = target;
            this.at = at;
        }

        public readonly EngineObject target;
        public readonly float at;
    }

    /// <summary>Behaviours with an Update that are live now.</summary>
    public static int UpdateCount { get; private set; }

    /// <summary>Forgets every live behaviour and pending destroy.</summary>
    internal static void Reset()
    {
        updateList.Clear();
        lateUpdateList.Clear();
        startQueue.Clear();
        pendingDestroys.Clear();
        delayedDestroys.Clear();
        updateHoles = lateHoles = false;
        orderCounter = 0;
        UpdateCount = 0;
    }

    internal static void RunStarts()
    {
        // index loop: a Start may make further behaviours live; they start in this pass too
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            // Entries that went off before their turn are skipped, then dropped below; SetLive
            // queues them again when they come back.
            if (b.started || !b.liveInLoop) continue;
            // Set before the call, so a Start that throws is not tried again.
            b.started = true;
            if ((b.phases & BehaviourPhases.Start) != 0)
            {
                try { b.Start(); }
                catch (Exception e) { ReportException(b, "Start", e); }
            }
        }
        for (int i = startQueue.Count - 1; i >= 0; i--)
            if (startQueue[i].started || !startQueue[i].liveInLoop) startQueue.RemoveAt(i);
    }

    internal static void CompactUpdates() => Compact(updateList, ref updateHoles, late: false);

    internal static void CompactLateUpdates() => Compact(lateUpdateList, ref lateHoles, late: true);

    /// <summary>
    /// Slides live entries down in order: [A, null, B] becomes [A, B] and B's slot goes from 2 to
    /// 1. Indexes change, so this must not run while the same list is being walked.
    /// </summary>
    private static void Compact(List<Behaviour?> list, ref bool holes, bool late)
    {
        if (!holes) return;
        holes = false;
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var b = list[read];
            if (b == null) continue;
            if (late) b.lateUpdateSlot = write; else b.updateSlot = write;
            list[write++] = b;
        }
        list.RemoveRange(write, list.Count - write);
    }

    internal static void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            // Walks backwards because of RemoveAt, so targets that fall due together are queued in
            // reverse order of their requests.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].at > Time.time) continue;
                var target = delayedDestroys[i].target;
                delayedDestroys.RemoveAt(i);
                if (!target.destroyed) pendingDestroys.Add(target);
            }
        }
        // index loop: an OnDestroy may destroy more
        for (int i = 0; i < pendingDestroys.Count; i++) DestroyNow(pendingDestroys[i]);
        pendingDestroys.Clear();
    }

    internal static void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // With Time.time at 10 and a delay of 2 the target falls due at 12. destroyRequested
            // stays unset, so a plain Destroy can still take the object sooner.
            delayedDestroys.Add(new DelayedDestroy(obj, Time.time + delay));
            return;
        }
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        pendingDestroys.Add(obj);
    }

    internal static void DestroyNow(EngineObject obj)
    {
        // The same object can be reached through both lists, or by DestroyImmediate while queued,
        // so a repeat must do nothing.
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError($"Destroying the transform of {t.gameObject.name} is not allowed; destroy the object");
                obj.destroyRequested = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        // disable the whole tree first, then tell it it is going, then cut it loose
        DisableTree(go);
        // The tree is still linked and not yet marked destroyed, so an OnDestroy can reach its
        // parent and children.
        SendDestroy(go);
        var t = go.transform;
        // Only the top object is unlinked; its descendants stay attached to it. parentField is
        // cleared only after the old parent has been updated through it.
        if (t.parentField != null)
        {
            t.UnlistFromParent();
            t.parentField.children.Remove(t);
            t.parentField.HitShapeChanged();
            t.parentField = null;
            t.Moved();
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }
        MarkDestroyed(go);
    }

    private static void DisableTree(GameObject go)
    {
        // OnDisable runs here while the object's own active flag is still true; RefreshHierarchy
        // settles the flags first instead.
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) SetLive(b, false);
        go.activeInHierarchyField = false;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].gameObject);
    }

    private static void SendDestroy(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            // A behaviour that never woke gets no OnDestroy.
            if (list[i] is Behaviour b && b.awoken && !b.destroyed)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { ReportException(b, "OnDestroy", e); }
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) SendDestroy(children[i].gameObject);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        go.scene = null;
        var list = go.components;
        // Components stay in the list, which is why lookups test destroyed. Routines are stopped
        // after OnDisable and OnDestroy, so those started there end too.
        for (int i = 0; i < list.Count; i++)
        {
            list[i].destroyed = true;
            if (list[i] is Behaviour b) Routines.StopAll(b);
            list[i].OnRemoved();
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].gameObject);
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            SetLive(b, false);
            if (b.awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { ReportException(b, "OnDestroy", e); }
            }
            Routines.StopAll(b);
        }
        c.destroyed = true;
        if (c.IsAttached) c.gameObject.DetachComponent(c);
        c.OnRemoved();
    }

    /// <summary>
    /// Recomputes whether an object and its descendants are active, then runs the lifecycle for each
    /// change in hierarchy order. The flags of the whole tree are settled first, so a parent's Awake
    /// already finds its active children active.
    /// </summary>
    internal static void RefreshHierarchy(GameObject go)
    {
        var parent = go.transform.parentField;
        // A root counts as having an active parent if it is in a scene; a template root is in
        // none, so its tree stays inactive.
        bool parentActive = parent == null ? go.scene != null : parent.gameObject.activeInHierarchyField;
        // a lifecycle call may change the hierarchy again, so each refresh keeps its own list
        var changed = changedListPool.Count > 0 ? changedListPool.Pop() : new List<GameObject>(16);
        MarkActive(go, parentActive, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var target = changed[i];
            if (target.destroyed) continue;
            var list = target.components;
            // Reads the flag as it is now, since a callback may have flipped it after marking; the
            // nested refresh has then already done the work and SetLive ignores the repeat.
            if (target.activeInHierarchyField)
            {
                // Stops as soon as an Awake or OnEnable deactivates the object; the count is read
                // again each turn because callbacks may add components.
                for (int c = 0; c < list.Count && target.activeInHierarchyField; c++)
                    if (list[c] is Behaviour b) ActivateBehaviour(b);
            }
            else
            {
                for (int c = 0; c < list.Count; c++)
                    if (list[c] is Behaviour b)
                    {
                        SetLive(b, false);
                        Routines.StopAll(b);
                    }
            }
        }
        changed.Clear();
        changedListPool.Push(changed);
    }

    private static readonly Stack<List<GameObject>> changedListPool = new();

    private static void MarkActive(GameObject go, bool parentActive, List<GameObject> changed)
    {
        if (go.destroyed) return;
        // Parents are listed before children. If a parent turns active with children C (own flag
        // on) and D (own flag off), changed gets the parent and C, and D's branch stays off.
        bool now = parentActive && go.activeSelfField && go.scene != null;
        if (now != go.activeInHierarchyField)
        {
            go.activeInHierarchyField = now;
            changed.Add(go);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) MarkActive(children[i].gameObject, now, changed);
    }

    /// <summary>Awake if it never woke, then OnEnable if enabled: what becoming active means for a behaviour.</summary>
    internal static void ActivateBehaviour(Behaviour b)
    {
        if (b.destroyed) return;
        if (!b.awoken)
        {
            // Set before the call, so an Awake that changes enabled or throws does not cause a
            // second Awake. Awake runs even if the behaviour is disabled; only OnEnable depends on
            // enabled.
            b.awoken = true;
            try { b.Awake(); }
            catch (Exception e) { ReportException(b, "Awake", e); }
        }
        RefreshLive(b);
    }

    internal static void RefreshLive(Behaviour b)
    {
        bool want = b.enabled && !b.destroyed && b.IsAttached && b.gameObject.activeInHierarchyField;
        // A behaviour that has not woken goes through ActivateBehaviour, which sets awoken and
        // comes back here once, so the two methods do not loop.
        if (want && !b.awoken)
        {
            ActivateBehaviour(b);
            return;
        }
        SetLive(b, want);
    }

    private static void SetLive(Behaviour b, bool live)
    {
        if (b.liveInLoop == live) return;
        b.liveInLoop = live;
        if (live)
        {
            // Counts from 1, and a behaviour that comes back gets a new, higher number, matching
            // its new place at the end of the lists.
            b.order = ++orderCounter;
            if ((b.phases & BehaviourPhases.Update) != 0)
            {
                b.updateSlot = updateList.Count;
                updateList.Add(b);
                UpdateCount++;
            }
            if ((b.phases & BehaviourPhases.LateUpdate) != 0)
            {
                b.lateUpdateSlot = lateUpdateList.Count;
                lateUpdateList.Add(b);
            }
            if (!b.started) startQueue.Add(b);
            try { b.OnEnable(); }
            catch (Exception e) { ReportException(b, "OnEnable", e); }
        }
        else
        {
            if (b.updateSlot >= 0)
            {
                // Writes a null instead of removing, which keeps the other slots valid and lets a
                // running loop go on without skipping an entry.
                updateList[b.updateSlot] = null;
                b.updateSlot = -1;
                updateHoles = true;
                UpdateCount--;
            }
            if (b.lateUpdateSlot >= 0)
            {
                lateUpdateList[b.lateUpdateSlot] = null;
                b.lateUpdateSlot = -1;
                lateHoles = true;
            }
            try { b.OnDisable(); }
            catch (Exception e) { ReportException(b, "OnDisable", e); }
        }
    }

    internal static void CollectAwoken(List<Behaviour> into)
    {
        // Includes disabled and inactive behaviours, as long as they woke once; the caller's list
        // is overwritten.
        into.Clear();
        foreach (var root in SceneManager.EnumerateRoots()) CollectAwoken(root, into);
    }

    private static void CollectAwoken(GameObject go, List<Behaviour> into)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.awoken && !b.destroyed) into.Add(b);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CollectAwoken(children[i].gameObject, into);
    }

    /// <summary>A behaviour that throws is logged and the frame goes on, as a player would want.</summary>
    internal static void ReportException(Behaviour b, string phase, Exception e)
    {
        var objectName = b.IsAttached ? b.gameObject.name : "?";
        Debug.LogError($"{b.GetType().FullName}.{phase} on \"{objectName}\" threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
