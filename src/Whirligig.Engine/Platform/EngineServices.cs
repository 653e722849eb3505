namespace Whirligig.Engine;

/// <summary>
/// The platform services a host hands the game: set once per boot by the desktop or headless host.
/// </summary>
public static class EngineServices
{
    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    public static IAdvertisingSdk? Advertising { get; set; }
    public static IHaptics? Haptics { get; set; }
    public static IAudioDevice? Audio { get; set; }
    /// <summary>Backups, export and import of the save; null when the save is not a file (a memory store).</summary>
    public static SaveArchive? Archive { get; set; }
}
