using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The desktop's stand-in for a vibration: the whole view is nudged by a pixel or two for a few
/// frames, stronger presets a little further, then it settles back.
/// </summary>
internal sealed class DesktopHaptics : IHaptics
{
    private int framesLeft;
    private int strength;

    public int PulseCount { get; private set; }

    public void Play(HapticPreset preset)
    {
        PulseCount++;
        strength = preset switch
        {
            HapticPreset.HeavyImpact or HapticPreset.RigidImpact or HapticPreset.Failure => 2,
            _ => 1,
        };
        framesLeft = preset is HapticPreset.Selection or HapticPreset.LightImpact or HapticPreset.SoftImpact ? 4 : 6;
    }

    /// <summary>This frame's offset of the view in pixels; zero when still.</summary>
    public Vector2 NextOffset()
    {
        if (framesLeft <= 0) return Vector2.zero;
        framesLeft--;
        // left, right, left... shrinking to nothing
        float side = (framesLeft & 1) == 0 ? 1f : -1f;
        float amount = framesLeft >= 2 ? strength : 1f;
        return new Vector2(side * amount, 0f);
    }
}
