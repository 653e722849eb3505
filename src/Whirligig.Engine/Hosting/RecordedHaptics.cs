namespace Whirligig.Engine.Hosting;

/// <summary>Haptics that only remember what was asked for.</summary>
public sealed class RecordedHaptics : IHaptics
{
    public List<HapticPreset> Played { get; } = new();

    public void Play(HapticPreset preset) => Played.Add(preset);
}
