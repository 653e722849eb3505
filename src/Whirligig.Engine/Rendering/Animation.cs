using System.Reflection;

namespace Whirligig.Engine;

/// <summary>
/// Plays named clips on an object: <c>Play("sit")</c>, <c>CrossFade("stand", 0.2f)</c>,
/// <c>animation["stand"].speed = 0</c>. Advanced in Update on game time; a clip that plays once
/// poses its last frame, then stops and rewinds.
/// </summary>
public sealed class Animation : Behaviour
{
    private static readonly Dictionary<(Type, string), MethodInfo?> eventMethods = new();

    [Authored] private List<AnimationClip> clipsField = new();
    [Authored] private List<string> clipNamesField = new();
    [Authored] private AnimationClip? clipField;
    [Authored] private bool playAutomaticallyField = true;
    private readonly List<AnimationState> states = new();
    private bool statesBuilt;
    // how many states play, and one of them: counted again only after a state starts or stops
    private int playingCount;
    private AnimationState? playingOne;
    private bool playingKnown;

    /// <summary>The clip played on enable when <see cref="playAutomatically"/> is set.</summary>
    public AnimationClip? clip
    {
        get => clipField;
        set => clipField = value;
    }

    public bool playAutomatically
    {
        get => playAutomaticallyField;
        set => playAutomaticallyField = value;
    }

    /// <summary>A state by clip name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            EnsureStates();
            for (int i = 0; i < states.Count; i++)
                if (states[i].name == name) return states[i];
            return null;
        }
    }

    public int GetClipCount() => clipsField.Count;

    /// <summary>True while any state plays.</summary>
    public bool isPlaying
    {
        get
        {
            EnsureStates();
            for (int i = 0; i < states.Count; i++)
                if (states[i].enabled) return true;
            return false;
        }
    }

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    public void AddClip(AnimationClip clip, string newName)
    {
        if (clip == null) return;
        for (int i = 0; i < clipNamesField.Count; i++)
        {
            if (clipNamesField[i] != newName) continue;
            clipsField[i] = clip;
            statesBuilt = false;
            return;
        }
        clipsField.Add(clip);
        clipNamesField.Add(newName);
        clipField ??= clip;
        if (statesBuilt) states.Add(NewState(newName, clip));
    }

    public void RemoveClip(string name)
    {
        int i = clipNamesField.IndexOf(name);
        if (i < 0) return;
        clipsField.RemoveAt(i);
        clipNamesField.RemoveAt(i);
        statesBuilt = false;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clipField != null && Play(NameOf(clipField));

    /// <summary>
    /// Plays a state at full weight and stops the others. A state already playing is not rewound;
    /// one that was stopped starts from its time (0 after a stop). False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target == null)
        {
            Debug.LogWarning($"Animation: \"{gameObject.name}\" has no clip named \"{name}\"");
            return false;
        }
        for (int i = 0; i < states.Count; i++)
            if (!ReferenceEquals(states[i], target)) StopState(states[i]);
        target.enabled = true;
        target.weight = 1f;
        target.fading = false;
        Sample();
        return true;
    }

    /// <summary>Fades a state in over <paramref name="fadeLength"/> seconds while the others fade out and stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var target = this[name];
        if (target == null)
        {
            Debug.LogWarning($"Animation: \"{gameObject.name}\" has no clip named \"{name}\"");
            return;
        }
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }
        bool anyOther = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (ReferenceEquals(s, target) || !s.enabled) continue;
            anyOther = true;
            s.fading = true;
            s.fadeTarget = 0f;
            s.fadeSpeed = 1f / fadeLength;
        }
        if (!target.enabled)
        {
            target.enabled = true;
            target.time = 0f;
            target.weight = anyOther ? 0f : 1f;
        }
        target.fading = anyOther;
        target.fadeTarget = 1f;
        target.fadeSpeed = 1f / fadeLength;
    }

    public void Stop()
    {
        EnsureStates();
        for (int i = 0; i < states.Count; i++) StopState(states[i]);
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s != null) StopState(s);
    }

    public bool IsPlaying(string name)
    {
        var s = this[name];
        return s != null && s.enabled;
    }

    public void Rewind(string name)
    {
        var s = this[name];
        if (s != null) s.time = 0f;
    }

    /// <summary>Poses the parts for the playing states now, without advancing time.</summary>
    public void Sample()
    {
        EnsureStates();
        // the states fading out lay the base pose, the rest blend over it by weight
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < states.Count; i++)
            {
                var s = states[i];
                if (!s.enabled) continue;
                bool outgoing = s.fading && s.fadeTarget == 0f;
                if (outgoing != (pass == 0)) continue;
                SampleState(s, outgoing ? 1f : s.weight);
            }
        }
    }

    /// <summary>The states are made on waking, so that a pooled copy's first play allocates nothing.</summary>
    protected internal override void Awake() => EnsureStates();

    protected internal override void OnEnable()
    {
        if (playAutomaticallyField && clipField != null && !isPlaying) Play(NameOf(clipField));
    }

    protected internal override void Update()
    {
        if (!statesBuilt) EnsureStates();
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (!playingKnown) CountPlaying();
        if (playingCount == 0) return;
        // one state playing on its own, with no events or code of its own, is advanced, posed and checked alone
        var solo = playingOne!;
        if (playingCount == 1 && !solo.fading && solo.clip.events.Count == 0 && solo.clip.sampler == null)
        {
            solo.time += dt * solo.speed;
            KeepPrecision(solo);
            SampleState(solo, solo.weight);
            StopIfDone(solo);
            return;
        }
        var list = states;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.enabled) continue;
            float before = s.time;
            s.time += dt * s.speed;
            if (s.fading)
            {
                s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeSpeed * dt);
                if (s.weight == s.fadeTarget)
                {
                    s.fading = false;
                    if (s.fadeTarget == 0f)
                    {
                        StopState(s);
                        continue;
                    }
                }
            }
            FireEvents(s, before, s.time);
            KeepPrecision(s);
        }
        Sample();
        for (int i = 0; i < list.Count; i++)
            if (list[i].enabled) StopIfDone(list[i]);
    }

    /// <summary>Turns of its clip a repeating state runs before its time is brought back.</summary>
    private const float TurnsKept = 1024f;

    /// <summary>
    /// A looping (or ping-ponging) state's time is brought back by whole turns once it has run
    /// <see cref="TurnsKept"/> of them. An idle game's figures play for days: a time that kept
    /// growing would lose its fractions (a float holds a day's seconds only to the hundredth), and
    /// the poses would stutter. The pose and the events are those of the same place in the turn.
    /// </summary>
    private static void KeepPrecision(AnimationState s)
    {
        float len = s.clip.length;
        if (!(MathF.Abs(s.time) >= TurnsKept * len) || len <= 0f) return;
        float turn = s.wrapMode switch
        {
            WrapMode.Loop => len,
            WrapMode.PingPong => 2f * len,
            _ => 0f,
        };
        if (turn > 0f) s.time -= MathF.Floor(s.time / turn) * turn;
    }

    /// <summary>A state of this object started or stopped.</summary>
    internal void PlayingChanged() => playingKnown = false;

    private void CountPlaying()
    {
        playingKnown = true;
        playingCount = 0;
        playingOne = null;
        for (int i = 0; i < states.Count; i++)
        {
            if (!states[i].enabled) continue;
            playingCount++;
            playingOne = states[i];
        }
    }

    /// <summary>A state that plays once stops (and rewinds) when it has run past its end.</summary>
    private static void StopIfDone(AnimationState s)
    {
        var mode = s.wrapMode;
        if (mode != WrapMode.Once && mode != WrapMode.Default) return;
        if (s.speed > 0f && s.time >= s.length || s.speed < 0f && s.time <= 0f) StopState(s);
    }

    private string NameOf(AnimationClip c)
    {
        int i = clipsField.IndexOf(c);
        return i >= 0 ? clipNamesField[i] : c.name;
    }

    private void EnsureStates()
    {
        if (statesBuilt) return;
        statesBuilt = true;
        playingKnown = false;
        // keep the playback of states that survive a change of clips
        var old = states.ToArray();
        states.Clear();
        for (int i = 0; i < clipsField.Count; i++)
        {
            AnimationState? kept = null;
            foreach (var o in old)
                if (o.name == clipNamesField[i] && ReferenceEquals(o.clip, clipsField[i])) kept = o;
            states.Add(kept ?? NewState(clipNamesField[i], clipsField[i]));
        }
    }

    /// <summary>A state with a slot for each of its clip's parts, so that the clip's first play on a pooled object allocates nothing.</summary>
    private AnimationState NewState(string name, AnimationClip clip)
        => new(name, clip) { bound = new Transform?[clip.Tracks.Length], owner = this };

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.time = 0f;
        s.weight = 1f;
        s.fading = false;
    }

    private void SampleState(AnimationState s, float weight)
    {
        var c = s.clip;
        float t = s.SampleTime();
        if (c.sampler != null)
        {
            try { c.sampler(transform, t, weight); }
            catch (Exception e) { Debug.LogError($"Animation: clip \"{s.name}\" on \"{gameObject.name}\" threw {e.GetType().Name}: {e.Message}"); }
        }
        var tracks = c.Tracks;
        if (tracks.Length == 0) return;
        var bound = s.bound;
        if (bound == null || bound.Length != tracks.Length) s.bound = bound = new Transform?[tracks.Length];
        // every track of a clip shares its samples' times: found once for all the parts
        bool full = weight >= 1f;
        int sample = 0;
        float fraction = 0f;
        if (full) tracks[0].Locate(t, out sample, out fraction);
        for (int i = 0; i < tracks.Length; i++)
        {
            var part = bound[i];
            if (part == null || !part.IsAlive())
            {
                var root = transform;
                part = tracks[i].path.Length == 0 ? root : root.Find(tracks[i].path);
                bound[i] = part;
                if (part == null) continue;
            }
            if (full) tracks[i].Pose(part, sample, fraction);
            else Blend(part, tracks[i], t, weight);
        }
    }

    /// <summary>Blends one part from the curves towards its pose by <paramref name="weight"/> (under 1).</summary>
    private static void Blend(Transform part, AnimationPartTrack track, float t, float weight)
    {
        var curves = track.curves;
        if (track.moves)
        {
            var p = part.localPosition;
            for (int axis = 0; axis < 3; axis++)
                if (curves[axis] is { } curve) p[axis] = Mathf.LerpUnclamped(p[axis], curve.Evaluate(t), weight);
            part.localPosition = p;
        }
        if (track.turns)
        {
            var e = part.localEulerAngles;
            for (int axis = 0; axis < 3; axis++)
                if (curves[3 + axis] is { } curve) e[axis] = Mathf.LerpAngle(e[axis], curve.Evaluate(t), weight);
            part.localEulerAngles = e;
        }
        if (track.scales)
        {
            var sc = part.localScale;
            for (int axis = 0; axis < 3; axis++)
                if (curves[6 + axis] is { } curve) sc[axis] = Mathf.LerpUnclamped(sc[axis], curve.Evaluate(t), weight);
            part.localScale = sc;
        }
    }

    private void FireEvents(AnimationState s, float from, float to)
    {
        var events = s.clip.events;
        if (events.Count == 0 || s.speed <= 0f) return;
        float len = s.clip.length;
        if (s.wrapMode == WrapMode.Loop && len > 0f)
        {
            float cycleFrom = MathF.Floor(from / len), cycleTo = MathF.Floor(to / len);
            float a = from - cycleFrom * len, b = to - cycleTo * len;
            if (cycleFrom == cycleTo) FireRange(events, a, b, false);
            else
            {
                FireRange(events, a, len, true);
                FireRange(events, 0f, b, false);
            }
        }
        else
        {
            FireRange(events, from, Math.Min(to, len), true);
        }
    }

    private void FireRange(List<AnimationClipEvent> events, float after, float upTo, bool includeEnd)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool inside = e.time > after && (e.time < upTo || includeEnd && e.time <= upTo) || after == 0f && e.time == 0f && upTo > 0f;
            if (inside) SendEvent(e);
        }
    }

    private void SendEvent(AnimationClipEvent e)
    {
        var list = gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || ReferenceEquals(b, this) || !b.isActiveAndEnabled) continue;
            var method = FindEventMethod(b.GetType(), e.functionName);
            if (method == null) continue;
            try
            {
                if (method.GetParameters().Length == 1) method.Invoke(b, new object?[] { e.stringParameter });
                else method.Invoke(b, null);
            }
            catch (TargetInvocationException ex)
            {
                Debug.LogError($"Animation: event {e.functionName} on \"{gameObject.name}\" threw {ex.InnerException?.GetType().Name}: {ex.InnerException?.Message}");
            }
        }
    }

    private static MethodInfo? FindEventMethod(Type type, string name)
    {
        lock (eventMethods)
        {
            if (eventMethods.TryGetValue((type, name), out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var m = type.GetMethod(name, flags, new[] { typeof(string) }) ?? type.GetMethod(name, flags, Type.EmptyTypes);
            eventMethods[(type, name)] = m;
            return m;
        }
    }
}
