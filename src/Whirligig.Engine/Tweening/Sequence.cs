namespace Whirligig.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. Tweens put into a sequence belong to it: they
/// play, complete and die with it, and <see cref="Tweens.Kill"/> of their target leaves them alone.
/// A sequence eases linearly unless told otherwise. Incremental loops replay like Restart.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public double start;
        public Tween? tween;
        public Action? callback;
    }

    // room for the longest timelines the game builds, so that a pooled sequence does not grow its list in play
    private readonly List<Entry> entries = new(8);
    private double lastStart;
    // where the children were last put; -1 before the first step so that callbacks at 0 fire
    private double timelineTime = -1.0;
    // bumps on every move of the children, so a move made inside a callback wins over the one that called it
    private int childMoves;

    public Sequence()
    {
        ease = Ease.Linear;
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Insert(duration, tween);
        return this;
    }

    /// <summary>Adds a tween at the same time as the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween)
    {
        Insert(lastStart, tween);
        return this;
    }

    /// <summary>Adds a tween at the given time on the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Insert((double)Math.Max(0f, atTime), tween);
        return this;
    }

    /// <summary>Adds a tween at the very start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Shift(ChildSpan(tween));
        AddEntry(0.0, tween, null);
        return this;
    }

    /// <summary>Lengthens the timeline by a wait.</summary>
    public Sequence AppendInterval(float interval)
    {
        lastStart = duration;
        if (interval > 0f) duration += interval;
        return this;
    }

    /// <summary>Pushes everything later by a wait at the start.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (interval > 0f) Shift(interval);
        lastStart = 0.0;
        return this;
    }

    /// <summary>Calls back at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        AddEntry(duration, null, callback);
        lastStart = duration;
        return this;
    }

    /// <summary>Calls back at the given time on the timeline.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        double at = Math.Max(0f, atTime);
        AddEntry(at, null, callback);
        if (at > duration) duration = (float)at;
        lastStart = at;
        return this;
    }

    private void Insert(double at, Tween tween)
    {
        if (!Adopt(tween)) return;
        AddEntry(at, tween, null);
        lastStart = at;
        double end = at + ChildSpan(tween);
        if (end > duration) duration = (float)end;
    }

    private bool Adopt(Tween tween)
    {
        if (tween == this || !tween.active || tween.owner != null || tween.started)
        {
            Debug.LogWarning("Only a fresh tween of its own can go into a sequence; this one is ignored");
            return false;
        }
        tween.owner = this;
        tween.playing = true;
        // endless loops have no place on a finite timeline
        if (tween.loops < 0) tween.loops = 1;
        return true;
    }

    private static double ChildSpan(Tween tween) => tween.delay + (double)tween.duration * Math.Max(1, tween.loops);

    private void AddEntry(double at, Tween? tween, Action? callback)
    {
        // keep the entries in time order, ties in the order they were added
        int index = entries.Count;
        while (index > 0 && entries[index - 1].start > at) index--;
        entries.Insert(index, new Entry { start = at, tween = tween, callback = callback });
    }

    private void Shift(double by)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            e.start += by;
            entries[i] = e;
        }
        duration += (float)by;
        lastStart += by;
    }

    internal override void OnFirstStart()
    {
    }

    internal override void EvaluateAt(long loopIndex, double loopTime, bool callbacks)
    {
        float p = duration > 0f ? (float)(loopTime / duration) : 1f;
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) p = 1f - p;
        double time = Math.Clamp((double)EaseFunctions.Evaluate(ease, p) * duration, 0.0, duration);
        MoveChildren(time, callbacks);
    }

    internal override void OnLoopStart()
    {
        if (loopType == LoopType.Yoyo) return;
        // rewind last to first so each property ends on the value it had before the sequence
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            Tween? child = entries[i].tween;
            if (child != null && child.started) child.MoveTo(0.0, false, false);
        }
        timelineTime = -1.0;
    }

    private void MoveChildren(double time, bool callbacks)
    {
        int stamp = ++childMoves;
        if (time >= timelineTime)
        {
            double from = timelineTime;
            timelineTime = time;
            for (int i = 0; i < entries.Count; i++)
            {
                Entry e = entries[i];
                if (e.start > time) break;
                if (e.tween == null)
                {
                    if (callbacks && e.start > from && e.callback != null)
                    {
                        e.callback();
                        if (!active || childMoves != stamp) return;
                    }
                    continue;
                }
                Tween child = e.tween;
                double local = Math.Min(time - e.start, child.Span);
                if (child.started && (child.completed || local == child.position)) continue;
                child.MoveTo(local, callbacks, callbacks);
                if (!active || childMoves != stamp) return;
            }
        }
        else
        {
            timelineTime = time <= 0.0 ? -1.0 : time;
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Tween? child = entries[i].tween;
                if (child == null || !child.started) continue;
                double local = Math.Clamp(time - entries[i].start, 0.0, child.Span);
                if (local < child.position) child.MoveTo(local, false, false);
            }
        }
    }

    internal override void ResetForReuse()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            Tween? child = entries[i].tween;
            if (child != null && child.owner == this) TweenRunner.Recycle(child);
        }
        entries.Clear();
        lastStart = 0.0;
        timelineTime = -1.0;
        base.ResetForReuse();
        ease = Ease.Linear;
    }

    internal override void ReturnToPool() => TweenPool<Sequence>.Return(this);
}
