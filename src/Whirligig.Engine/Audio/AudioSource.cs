namespace Whirligig.Engine;

/// <summary>
/// Plays one clip at a time through the host's audio device. The device plays a clip to its end by
/// itself, so <see cref="isPlaying"/> means "started and not stopped"; starting again restarts it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool playOnAwake = true;

    public bool isPlaying { get; private set; }

    protected internal override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    /// <summary>Starts the clip at the source's volume; without a clip nothing sounds.</summary>
    public void Play()
    {
        if (clip == null) return;
        isPlaying = true;
        EngineServices.Audio?.Play(clip.name, volume);
    }

    public void Stop() => isPlaying = false;
}
