namespace Whirligig.Engine;

/// <summary>
/// One clip's playback on one object: where it is, how fast it goes, whether it plays and how
/// much it counts in a blend. Setting <see cref="time"/> or <see cref="speed"/> takes effect at the
/// next sample (a speed of 0 holds the pose at that time).
/// </summary>
public sealed class AnimationState
{
    internal float fadeTarget = 1f;
    internal float fadeSpeed;
    internal bool fading;
    internal Transform?[]? bound;
    internal Animation? owner;
    private WrapMode wrapModeField;
    private bool enabledField;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Seconds since the clip's start (it may run past the length while looping).</summary>
    public float time { get; set; }

    /// <summary>1 plays at the authored pace, 0 holds, negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    public float length => clip.length;

    /// <summary>Time as a fraction of the length.</summary>
    public float normalizedTime
    {
        get => clip.length <= 0f ? 0f : time / clip.length;
        set => time = value * clip.length;
    }

    /// <summary>Playing (sampled each frame).</summary>
    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            owner?.PlayingChanged();
        }
    }

    /// <summary>0..1: how much this state counts when blended over the states before it.</summary>
    public float weight { get; set; } = 1f;

    /// <summary>The state's own end behaviour; Default takes the clip's.</summary>
    public WrapMode wrapMode
    {
        get => wrapModeField == WrapMode.Default ? clip.wrapMode : wrapModeField;
        set => wrapModeField = value;
    }

    /// <summary>The clip time to pose at now, after wrapping.</summary>
    internal float SampleTime()
    {
        float len = clip.length;
        if (len <= 0f) return 0f;
        return wrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, len),
            WrapMode.PingPong => Mathf.PingPong(time, len),
            _ => Mathf.Clamp(time, 0f, len),
        };
    }

    public override string ToString() => name;
}
