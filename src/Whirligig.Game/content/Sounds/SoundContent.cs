using System.Collections.Generic;
using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// Hands the synthesised clips to the host's audio device, once per boot. The samples are made
/// once per process, on the thread pool, while the loading screen shows and the tables load; the
/// device gets them when the game's assets load, before anything can be heard.
/// </summary>
public static class SoundContent
{
    private static System.Threading.Tasks.Task<IReadOnlyDictionary<string, float[]>>? making;
    private static IAudioDevice? waiting;

    public static void Register()
    {
        var audio = EngineServices.Audio;
        if (audio == null) return;
        Prepare();
        waiting = audio;
        EventManager.Instance.RegisterEvent(EventEnum.GameStateChange, LoadWhenAssetsLoad);
    }

    /// <summary>Starts making the samples, once per process.</summary>
    internal static void Prepare() => making ??= System.Threading.Tasks.Task.Run(() => SoundSynth.Clips);

    private static void LoadWhenAssetsLoad()
    {
        if (waiting == null || !GameStateMgr.HasInstance || GameStateMgr.Instance.CurState < GameState.LoadAsset) return;
        Load();
    }

    /// <summary>Hands the clips to the device now (waiting for their making if need be), if this boot has not yet.</summary>
    public static void Load()
    {
        var audio = waiting;
        if (audio == null || making == null) return;
        waiting = null;
        foreach (var pair in making.GetAwaiter().GetResult()) audio.Load(pair.Key, pair.Value);
    }
}
