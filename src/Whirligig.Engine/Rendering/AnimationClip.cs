namespace Whirligig.Engine;

/// <summary>
/// A named motion of an object's parts: a <see cref="sampler"/> (code that poses the parts at a
/// time) and/or keyframe curves on parts found by path below the animated object. Clips are shared
/// by every copy of a template; each copy keeps its own <see cref="AnimationState"/>.
/// </summary>
public sealed class AnimationClip
{
    internal readonly struct CurveBinding
    {
        public CurveBinding(string path, AnimatedProperty property, AnimationCurve curve)
        {
            this.path = path;
            this.property = property;
            this.curve = curve;
        }

        public readonly string path;
        public readonly AnimatedProperty property;
        public readonly AnimationCurve curve;
    }

    internal readonly List<CurveBinding> curves = new();
    internal readonly List<AnimationClipEvent> events = new();
    private AnimationPartTrack[]? tracks;

    /// <summary>The curves grouped by the part they move, in the order the parts were first named.</summary>
    internal AnimationPartTrack[] Tracks => tracks ??= BuildTracks();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Loop, AnimationSampler? sampler = null)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.wrapMode = wrapMode;
        this.sampler = sampler;
    }

    public string name { get; set; }

    /// <summary>Seconds.</summary>
    public float length
    {
        get => lengthField;
        set
        {
            lengthField = value;
            tracks = null;
        }
    }

    private float lengthField;

    public WrapMode wrapMode { get; set; }

    public AnimationSampler? sampler { get; set; }

    public int curveCount => curves.Count;

    /// <summary>Moves one property of the part at <paramref name="relativePath"/> ("" for the animated object itself).</summary>
    public void SetCurve(string relativePath, AnimatedProperty property, AnimationCurve curve)
    {
        tracks = null;
        for (int i = 0; i < curves.Count; i++)
        {
            if (curves[i].path == relativePath && curves[i].property == property)
            {
                curves[i] = new CurveBinding(relativePath, property, curve);
                return;
            }
        }
        curves.Add(new CurveBinding(relativePath ?? "", property, curve));
    }

    public void AddEvent(float time, string functionName, string? stringParameter = null)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].time > time) i--;
        events.Insert(i, new AnimationClipEvent(time, functionName, stringParameter));
    }

    public int eventCount => events.Count;

    private AnimationPartTrack[] BuildTracks()
    {
        var built = new List<AnimationPartTrack>();
        foreach (var binding in curves)
        {
            AnimationPartTrack? track = null;
            foreach (var t in built)
                if (t.path == binding.path) track = t;
            if (track == null) built.Add(track = new AnimationPartTrack(binding.path, length));
            int p = (int)binding.property;
            track.curves[p] = binding.curve;
            if (p < 3) track.moves = true;
            else if (p < 6) track.turns = true;
            else track.scales = true;
        }
        return built.ToArray();
    }

    public override string ToString() => name;
}
