using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>Hands the synthesised clips to the host's audio device, once per boot (the samples are made once per process).</summary>
public static class SoundContent
{
    public static void Register()
    {
        var audio = EngineServices.Audio;
        if (audio == null) return;
        foreach (var pair in SoundSynth.Clips) audio.Load(pair.Key, pair.Value);
    }
}
