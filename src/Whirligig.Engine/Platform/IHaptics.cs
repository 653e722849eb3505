namespace Whirligig.Engine;

/// <summary>Preset haptic pulses; the desktop nudges the screen, the headless host records.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset);
}
