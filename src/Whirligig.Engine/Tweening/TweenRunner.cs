namespace Whirligig.Engine.Tweening;

/// <summary>
/// The frame's hook into the tween library: advances every running tween once a frame, in the order
/// they were made, and hands finished ones back to their pools at the end of the step.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> running = new(64);

    /// <summary>Top-level tweens that are still active (tweens inside sequences are not counted).</summary>
    internal static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
            {
                Tween t = running[i];
                if (t.active && t.owner == null && !t.pooled) n++;
            }
            return n;
        }
    }

    internal static void Tick(float deltaTime, float unscaledDeltaTime)
    {
        // tweens started by callbacks during this step wait for the next frame
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Tween t = running[i];
            if (!t.active || t.owner != null || t.pooled || !t.playing) continue;
            float step = t.unscaled ? unscaledDeltaTime : deltaTime;
            if (!(step > 0f)) continue;
            try
            {
                t.Advance(step);
            }
            catch (Exception e)
            {
                Debug.LogError("A tween failed and was stopped: " + e);
                t.Stop(notify: false);
            }
        }
        Compact();
    }

    /// <summary>Kills everything without callbacks: a fresh engine.</summary>
    internal static void Reset()
    {
        for (int i = 0; i < running.Count; i++) running[i].Stop(notify: false);
        Compact();
    }

    private static int made;

    /// <summary>A tween object is being made: the running list gets room for every one made (none runs twice).</summary>
    internal static void Reserve() => running.EnsureCapacity(++made);

    internal static void Register(Tween tween)
    {
        tween.registered = true;
        running.Add(tween);
    }

    internal static void Recycle(Tween tween)
    {
        if (tween.pooled) return;
        tween.ResetForReuse();
        tween.version++;
        tween.pooled = true;
        tween.ReturnToPool();
    }

    internal static int Kill(object target, bool complete)
    {
        int killed = 0;
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Tween t = running[i];
            if (!t.active || t.owner != null || t.pooled || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static int KillAll(bool complete)
    {
        int killed = 0;
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Tween t = running[i];
            if (!t.active || t.owner != null || t.pooled) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static bool IsTweening(object target)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Tween t = running[i];
            if (t.active && t.owner == null && !t.pooled && ReferenceEquals(t.target, target)) return true;
        }
        return false;
    }

    private static void Compact()
    {
        int kept = 0;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = running[i];
            if (t.active && t.owner == null && !t.pooled)
            {
                running[kept++] = t;
                continue;
            }
            t.registered = false;
            // a tween in a sequence is recycled with its sequence
            if (t.owner == null) Recycle(t);
        }
        running.RemoveRange(kept, count - kept);
    }
}
