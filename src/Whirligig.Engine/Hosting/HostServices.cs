namespace Whirligig.Engine.Hosting;

/// <summary>
/// What a host hands a fresh engine: its store, advertising, haptics, audio device, pointer and
/// logs. The headless host and the window both start the engine through <see cref="Install"/>, so
/// they differ only in what they hand over (and in the clock and window they keep themselves);
/// the game's own wiring, its keys included, is the game's boot, the same for both.
/// </summary>
public sealed class HostServices
{
    public required IPreferenceStore Store { get; init; }
    public required IAdvertisingSdk Advertising { get; init; }
    public required IHaptics Haptics { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required IInputSource Input { get; init; }
    public required int Seed { get; init; }
    public bool Handheld { get; init; }

    /// <summary>The log sinks to start with; null keeps those already there and their counts (a host that logs before its store opens).</summary>
    public ILogSink[]? Logs { get; init; }

    /// <summary>Run each frame right after input is sampled, before the game's own (the advertising provider's clock and keys).</summary>
    public Action[] InputHooks { get; init; } = [];

    /// <summary>Resets the engine and installs these services in it.</summary>
    public void Install()
    {
        EngineLoop.Reset();
        if (Logs != null)
        {
            Debug.ClearSinks();
            Debug.ResetCounts();
            for (int i = 0; i < Logs.Length; i++) Debug.AddSink(Logs[i]);
        }
        Rng.Seed(Seed);
        Application.isHandheld = Handheld;
        Application.isFocused = true;
        EngineServices.Preferences = Store;
        EngineServices.Archive = Store is SqlitePreferenceStore file ? new SaveArchive(file) : null;
        EngineServices.Advertising = Advertising;
        EngineServices.Haptics = Haptics;
        EngineServices.Audio = Audio;
        Whirligig.Engine.Input.Source = Input;
        for (int i = 0; i < InputHooks.Length; i++) EngineLoop.AddInputHook(InputHooks[i]);
    }
}
