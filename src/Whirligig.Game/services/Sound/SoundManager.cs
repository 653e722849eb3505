using System.Collections.Generic;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Plays the <see cref="Sound"/> table's effects by name. Each name keeps its own
/// audio source on the sound player's object, so a sound triggered again cuts itself off while
/// different sounds overlap. Nothing plays while the sound switch is off.
/// </summary>
public sealed class SoundManager : SingletonMonoBehavior<SoundManager>
{
    /// <summary>The audio source of each sound name played so far; never emptied.</summary>
    [RuntimeOnly] public Dictionary<string, AudioSource> audioSourceDict = new();

    /// <summary>One clip object per clip name, so playing allocates nothing after the first time.</summary>
    private readonly Dictionary<string, AudioClip> clips = new();

    /// <summary>The log line of each clip, made once: a sound plays often, its line must not be built each time.</summary>
    private readonly Dictionary<AudioClip, string> playLines = new();

    public override void Init() => gameObject.GetOrSetComponent<SoundCues>();

    public void PlayerSoundName(string soundName) => PlayerSoundName(soundName, 1f);

    public void PlayerSoundName(string soundName, float volume)
    {
        var clip = ClipOf(soundName);
        if (clip == null) return;
        if (!audioSourceDict.TryGetValue(soundName, out var source) || !source.IsAlive())
        {
            source = gameObject.AddComponent<AudioSource>();
            audioSourceDict[soundName] = source;
        }
        PlayerSound(source, clip, volume);
    }

    public void PlayerSoundName(string soundName, GameObject obj) => PlayerSoundName(soundName, obj, 1f);

    /// <summary>Plays from <paramref name="obj"/>'s own audio source (added when it has none).</summary>
    public void PlayerSoundName(string soundName, GameObject obj, float volume)
    {
        if (!EngineObject.Alive(obj))
        {
            WarnLog("no object to play " + soundName + " from");
            return;
        }
        var clip = ClipOf(soundName);
        if (clip == null) return;
        PlayerSound(obj.GetOrSetComponent<AudioSource>(), clip, volume);
    }

    public void PlayerSound(AudioSource audioSource, AudioClip audioClip, float volume)
    {
        audioSource.volume = volume;
        PlayerSound(audioSource, audioClip);
    }

    public void PlayerSound(AudioSource audioSource, AudioClip audioClip)
    {
        audioSource.clip = audioClip;
        audioSource.playOnAwake = false;
        if (!playLines.TryGetValue(audioClip, out var line))
        {
            line = "播放音效:" + audioClip.name;
            playLines[audioClip] = line;
        }
        Log(line);
        audioSource.Play();
    }

    /// <summary>The clip of the named row, or null when sound is off or there is no such row (the table logs that).</summary>
    private AudioClip? ClipOf(string soundName)
    {
        if (!SystemManager.Instance.Sound) return null;
        var table = ConfigManager.GetConfig<Sound>();
        var row = table?.GetConfigInfoByKey(soundName);
        if (row == null) return null;
        if (!clips.TryGetValue(row.SoundAudioClip, out var clip))
        {
            clip = new AudioClip(row.SoundAudioClip);
            clips[row.SoundAudioClip] = clip;
        }
        return clip;
    }
}
