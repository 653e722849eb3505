using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>Takes the game's sound requests and plays nothing yet; it counts them for the report.</summary>
internal sealed class SilentAudio : IAudioDevice
{
    public int PlayCount { get; private set; }
    public string? Music { get; private set; }

    public void Play(string clipName, float volume = 1f) => PlayCount++;

    public void PlayMusic(string clipName, float volume = 1f) => Music = clipName;

    public void StopMusic() => Music = null;
}
