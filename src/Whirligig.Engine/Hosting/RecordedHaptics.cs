namespace Whirligig.Engine.Hosting;

/// <summary>
/// Haptics that only remember what was asked for: the newest pulses, at most
/// <see cref="Capacity"/> (the oldest half goes when it fills), so that an hours-long headless run
/// neither grows without end nor allocates while it plays.
/// </summary>
public sealed class RecordedHaptics : IHaptics
{
    public const int Capacity = 1024;

    public List<HapticPreset> Played { get; } = new(Capacity);

    /// <summary>Every pulse asked for, those no longer remembered included.</summary>
    public long Count { get; private set; }

    public void Play(HapticPreset preset)
    {
        if (Played.Count == Capacity) Played.RemoveRange(0, Capacity / 2);
        Played.Add(preset);
        Count++;
    }
}
