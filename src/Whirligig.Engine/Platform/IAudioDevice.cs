namespace Whirligig.Engine;

/// <summary>Plays sound clips by name; clips are synthesized or loaded by the host.</summary>
public interface IAudioDevice
{
    void Play(string clipName, float volume = 1f);
    void PlayMusic(string clipName, float volume = 1f);
    void StopMusic();
}
