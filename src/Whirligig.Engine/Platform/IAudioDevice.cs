namespace Whirligig.Engine;

/// <summary>Plays sound clips by name; the game hands the host its clips' samples before it plays them.</summary>
public interface IAudioDevice
{
    void Play(string clipName, float volume = 1f);

    /// <summary>Loops a clip as the music; asked again for the clip that plays, it only changes the volume.</summary>
    void PlayMusic(string clipName, float volume = 1f);
    void StopMusic();

    /// <summary>A clip's samples: mono, <see cref="AudioMixer.SampleRate"/> a second, -1 to 1. Loading a name again replaces it.</summary>
    void Load(string clipName, float[] samples)
    {
    }

    /// <summary>The loudness of every sound effect, 0 to 1, on top of each play's own volume.</summary>
    void SetEffectsVolume(float volume)
    {
    }
}
