namespace Whirligig.Engine.Tweening;

/// <summary>
/// An animation driven by the frame: a value tween, a path or a <see cref="Sequence"/>. Tweens are
/// pooled: once one completes or is killed its object is reused for a later tween, so keep a
/// reference only while <see cref="IsActive"/> (clear it in OnComplete / OnKill), or hold a
/// <see cref="TweenHandle"/>, which goes stale safely.
/// </summary>
/// <remarks>
/// Callbacks: OnStart once, when the delay has passed; OnUpdate after every step; OnStepComplete at
/// the end of each loop; OnComplete at the end; OnKill whenever the tween leaves the system, completed
/// or not. A tween whose target engine object has been destroyed is dropped without any callback.
/// </remarks>
public abstract class Tween
{
    internal const Ease DefaultEase = Ease.OutQuad;

    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = DefaultEase;
    internal bool unscaled;
    internal object? target;
    internal EngineObject? liveTarget;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    internal bool active;
    internal bool playing;
    internal bool started;
    internal bool completed;
    internal bool registered;
    internal bool pooled;
    internal double position;
    internal long loop;
    internal Sequence? owner;
    internal int version;
    private int moveStamp;

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive => active;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => active && playing && !completed;

    /// <summary>Seconds played, loops included, the delay not.</summary>
    public float Elapsed => (float)Math.Max(0.0, position - delay);

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;

    /// <summary>Seconds of all loops (infinite for endless loops), the delay not included.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    public float Delay => delay;

    /// <summary>The loop count; -1 for endless.</summary>
    public int Loops => loops;

    public int CompletedLoops => completed ? loops : (int)Math.Min(loop, int.MaxValue);

    public object? Target => target;

    /// <summary>Bumps every time the pooled object starts a new life; used by <see cref="TweenHandle"/>.</summary>
    public int Version => version;

    /// <summary>Tweens a float from its current value to endValue. Prefer cached delegates: closures allocate.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Tweens.To(getter, setter, endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Tweens.To(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Tweens.To(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Tweens.To(getter, setter, endValue, duration);

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Tweens.To(getter, setter, endValue, duration);

    /// <summary>
    /// Stops the tween. With complete, it first jumps to its end and runs OnComplete. OnKill runs
    /// either way. A tween inside a sequence lives and dies with its sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (owner != null)
        {
            Debug.LogWarning("A tween inside a sequence is killed with its sequence, not on its own");
            return;
        }
        if (complete)
        {
            Complete(true);
            return;
        }
        Stop(notify: true);
    }

    /// <summary>
    /// Jumps to the end and finishes. With callbacks, the sequence callbacks passed on the way and
    /// OnComplete run; OnKill runs either way. An endless tween ends with its current cycle.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!active || owner != null) return;
        if (loops < 0) loops = (int)Math.Min(int.MaxValue, loop + 1);
        MoveTo(FiniteSpan, withCallbacks, withCallbacks);
        // a callback may have restarted us; only finish what is still at its end
        if (active && completed) Stop(notify: true);
    }

    /// <summary>
    /// Puts the tween at time seconds of its loops (the delay counts as passed). Callbacks on the way
    /// are skipped; landing on the end completes the tween with its OnComplete.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!active || owner != null) return;
        playing = andPlay;
        double t = delay + Math.Max(0.0, time);
        MoveTo(Math.Min(t, Span), false, true);
    }

    public void Pause()
    {
        if (owner == null) playing = false;
    }

    public void Play()
    {
        if (active && owner == null) playing = true;
    }

    /// <summary>Back to the beginning (before its delay) and playing.</summary>
    public void Restart()
    {
        if (!active || owner != null) return;
        MoveTo(0.0, false, false);
        playing = true;
    }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double Span => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    private double FiniteSpan => delay + (double)duration * Math.Max(1, loops);

    /// <summary>Captures start values: the first time the tween gets past its delay.</summary>
    internal abstract void OnFirstStart();

    /// <summary>Applies the state at loopTime seconds into the given loop.</summary>
    internal abstract void EvaluateAt(long loopIndex, double loopTime, bool callbacks);

    /// <summary>Called on entering a new loop going forwards; a sequence rewinds its children here.</summary>
    internal virtual void OnLoopStart()
    {
    }

    internal abstract void ReturnToPool();

    internal void SetTargetObject(object? value)
    {
        target = value;
        liveTarget = value as EngineObject;
    }

    internal void Launch(float seconds)
    {
        duration = seconds > 0f && !float.IsNaN(seconds) ? seconds : 0f;
        active = true;
        playing = true;
        TweenRunner.Register(this);
    }

    internal void Advance(float deltaTime)
    {
        if (liveTarget != null && !liveTarget.IsAlive())
        {
            Stop(notify: false);
            return;
        }
        MoveTo(position + deltaTime, true, true);
    }

    /// <summary>
    /// Moves to a position on the tween's own timeline (delay included), forwards or backwards.
    /// Every callback is followed by a check that it did not kill, move or restart this tween.
    /// </summary>
    internal void MoveTo(double newPosition, bool callbacks, bool completionCallbacks)
    {
        int stamp = ++moveStamp;
        double span = Span;
        if (!(newPosition > 0.0)) newPosition = 0.0;
        if (newPosition > span) newPosition = span;
        position = newPosition;

        double t = newPosition - delay;
        if (t < 0.0)
        {
            if (!started) return;
            t = 0.0;
        }
        if (liveTarget != null && !liveTarget.IsAlive())
        {
            if (owner == null) Stop(notify: false);
            return;
        }
        if (!started)
        {
            started = true;
            OnFirstStart();
            if (callbacks && onStart != null)
            {
                onStart();
                if (Interrupted(stamp)) return;
            }
        }

        long newLoop;
        double loopTime;
        bool finishing;
        if (duration <= 0f)
        {
            newLoop = loops > 0 ? loops - 1 : 0;
            loopTime = 0.0;
            finishing = true;
        }
        else if (loops > 0 && t >= (double)duration * loops)
        {
            newLoop = loops - 1;
            loopTime = duration;
            finishing = true;
        }
        else
        {
            newLoop = (long)Math.Floor(t / duration);
            loopTime = t - newLoop * (double)duration;
            finishing = false;
        }

        if (newLoop > loop)
        {
            // close the loop we were in, then count the ones a long step skipped
            EvaluateAt(loop, duration, callbacks);
            if (Interrupted(stamp)) return;
            for (long l = loop; l < newLoop; l++)
            {
                if (callbacks && onStepComplete != null)
                {
                    onStepComplete();
                    if (Interrupted(stamp)) return;
                }
                loop = l + 1;
                OnLoopStart();
            }
        }
        else if (newLoop < loop)
        {
            loop = newLoop;
        }

        EvaluateAt(newLoop, loopTime, callbacks);
        if (Interrupted(stamp)) return;
        if (callbacks && onUpdate != null)
        {
            onUpdate();
            if (Interrupted(stamp)) return;
        }

        if (!finishing)
        {
            completed = false;
            return;
        }
        if (completed) return;
        completed = true;
        if (completionCallbacks)
        {
            if (onStepComplete != null)
            {
                onStepComplete();
                if (Interrupted(stamp)) return;
            }
            if (onComplete != null)
            {
                onComplete();
                if (Interrupted(stamp)) return;
            }
        }
        if (owner == null) Stop(notify: true);
    }

    private bool Interrupted(int stamp) => stamp != moveStamp || !active;

    /// <summary>Leaves the system; the runner recycles the object at the end of its tick.</summary>
    internal void Stop(bool notify)
    {
        if (!active) return;
        active = false;
        playing = false;
        if (notify && onKill != null) onKill();
    }

    /// <summary>Clears every setting and callback so the next user starts from a blank tween.</summary>
    internal virtual void ResetForReuse()
    {
        delay = 0f;
        duration = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = DefaultEase;
        unscaled = false;
        target = null;
        liveTarget = null;
        onStart = null;
        onUpdate = null;
        onStepComplete = null;
        onComplete = null;
        onKill = null;
        active = false;
        playing = false;
        started = false;
        completed = false;
        position = 0.0;
        loop = 0;
        owner = null;
        moveStamp = 0;
    }
}
