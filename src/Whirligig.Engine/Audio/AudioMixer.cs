namespace Whirligig.Engine;

/// <summary>
/// The engine's own sound: clips are sample arrays the game hands in, each clip plays as one
/// voice (starting it again restarts it, different clips overlap), and one clip may loop as the
/// music. The host calls <see cref="Advance"/> once a frame with the frame's real time; the mix of
/// that stretch goes to every output (the sound device, a capture file). A mixer without outputs
/// still moves its voices along, so what plays when is the same with or without a device.
/// It remembers what it started (<see cref="Played"/>), so tests can hear without listening.
/// Mixing runs on preallocated buffers: a frame allocates nothing.
/// </summary>
public sealed class AudioMixer : IAudioDevice
{
    public const int SampleRate = 22050;

    /// <summary>The longest stretch one <see cref="Advance"/> mixes; a longer frame (a stall) is cut to it.</summary>
    public const float MaxAdvanceSeconds = 0.25f;

    /// <summary>How many started sounds <see cref="Played"/> keeps, the oldest dropped first.</summary>
    public const int PlayedCapacity = 1024;

    private readonly Dictionary<string, int> clipIndex = new(StringComparer.Ordinal);
    private readonly List<string> clipNames = new();
    private readonly List<float[]> clips = new();
    // one voice per clip: its position (or -1 while silent) and volume
    private int[] positions = Array.Empty<int>();
    private float[] volumes = Array.Empty<float>();
    private readonly float[] mix = new float[(int)(SampleRate * MaxAdvanceSeconds) + 2];
    private readonly List<IAudioOutput> outputs = new();
    private readonly List<PlayedSound> played = new(PlayedCapacity);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private int musicClip = -1;
    private int musicPosition;
    private float musicVolume;
    private float effectsVolume = 1f;
    private double carry;
    private long rendered;

    /// <summary>The sounds started so far (the newest last), music excluded.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>The clip looping as music, or null.</summary>
    public string? Music => musicClip >= 0 ? clipNames[musicClip] : null;

    public float MusicVolume => musicVolume;

    public float EffectsVolume => effectsVolume;

    /// <summary>Seconds of sound mixed so far: the mixer's own clock.</summary>
    public double Seconds => rendered / (double)SampleRate;

    public int VoicesSounding
    {
        get
        {
            int n = 0;
            for (int i = 0; i < positions.Length; i++) if (positions[i] >= 0) n++;
            return n;
        }
    }

    public bool HasClip(string clipName) => clipName != null && clipIndex.ContainsKey(clipName);

    public void AddOutput(IAudioOutput output)
    {
        if (!outputs.Contains(output)) outputs.Add(output);
    }

    public void RemoveOutput(IAudioOutput output) => outputs.Remove(output);

    public void Load(string clipName, float[] samples)
    {
        if (clipName == null || samples == null)
        {
            Debug.LogError("Audio: a clip was loaded without a name or samples; ignored");
            return;
        }
        if (clipIndex.TryGetValue(clipName, out int index))
        {
            clips[index] = samples;
            positions[index] = -1;
            return;
        }
        clipIndex[clipName] = clips.Count;
        clipNames.Add(clipName);
        clips.Add(samples);
        Array.Resize(ref positions, clips.Count);
        Array.Resize(ref volumes, clips.Count);
        positions[^1] = -1;
    }

    public void Play(string clipName, float volume = 1f)
    {
        if (!TryClip(clipName, out int index)) return;
        positions[index] = 0;
        volumes[index] = Clamp01(volume);
        if (played.Count == PlayedCapacity) played.RemoveRange(0, PlayedCapacity / 2);
        played.Add(new PlayedSound(clipName, volume, Seconds));
    }

    public void PlayMusic(string clipName, float volume = 1f)
    {
        if (!TryClip(clipName, out int index)) return;
        if (index != musicClip)
        {
            musicClip = index;
            musicPosition = 0;
        }
        musicVolume = Clamp01(volume);
    }

    public void StopMusic() => musicClip = -1;

    public void SetEffectsVolume(float volume) => effectsVolume = Clamp01(volume);

    /// <summary>Silences every voice and the music and forgets what played; the clips stay loaded.</summary>
    public void Reset()
    {
        for (int i = 0; i < positions.Length; i++) positions[i] = -1;
        musicClip = -1;
        effectsVolume = 1f;
        played.Clear();
    }

    /// <summary>Mixes the next <paramref name="seconds"/> of sound and hands it to the outputs.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        carry += Math.Min(seconds, MaxAdvanceSeconds) * SampleRate;
        int count = (int)carry;
        if (count <= 0) return;
        count = Math.Min(count, mix.Length);
        carry -= count;
        var span = mix.AsSpan(0, count);
        Render(span, outputs.Count > 0);
        rendered += count;
        for (int i = 0; i < outputs.Count; i++) outputs[i].Write(span);
    }

    private void Render(Span<float> output, bool audible)
    {
        // with nothing listening the voices and the music only move on: no samples are mixed
        if (audible) output.Clear();
        for (int v = 0; v < positions.Length; v++)
        {
            int pos = positions[v];
            if (pos < 0) continue;
            var clip = clips[v];
            int n = Math.Min(output.Length, clip.Length - pos);
            if (audible)
            {
                float gain = volumes[v] * effectsVolume;
                for (int i = 0; i < n; i++) output[i] += clip[pos + i] * gain;
            }
            pos += n;
            positions[v] = pos >= clip.Length ? -1 : pos;
        }
        if (musicClip >= 0)
        {
            var music = clips[musicClip];
            if (music.Length == 0) return;
            int pos = musicPosition;
            if (!audible)
            {
                musicPosition = (int)((pos + (long)output.Length) % music.Length);
                return;
            }
            for (int i = 0; i < output.Length; i++)
            {
                output[i] += music[pos] * musicVolume;
                if (++pos == music.Length) pos = 0;
            }
            musicPosition = pos;
        }
        if (!audible) return;
        for (int i = 0; i < output.Length; i++)
        {
            float s = output[i];
            output[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }

    private bool TryClip(string clipName, out int index)
    {
        if (clipName != null && clipIndex.TryGetValue(clipName, out index)) return true;
        index = -1;
        if (clipName != null && reportedMissing.Add(clipName))
            Debug.LogWarning("Audio: no clip named \"" + clipName + "\" was loaded; it plays as silence");
        return false;
    }

    private static float Clamp01(float v) => v > 1f ? 1f : v > 0f ? v : 0f;
}
