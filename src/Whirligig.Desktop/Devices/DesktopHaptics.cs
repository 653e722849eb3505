using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The desktop's stand-in for a vibration: the whole view dips by a couple of pixels and eases
/// back, once, in one direction, so it reads as a pulse and never as a shake. A light pulse is
/// 2 pixels for 80 ms; heavier presets a pixel further and a little longer. With reduced motion the
/// pulse is counted but the view stays still.
/// </summary>
internal sealed class DesktopHaptics : IHaptics
{
    public const float LightPixels = 2f;
    public const float LightSeconds = 0.08f;

    private float left;
    private float length = LightSeconds;
    private float pixels = LightPixels;

    public int PulseCount { get; private set; }

    public void Play(HapticPreset preset)
    {
        PulseCount++;
        bool heavy = preset is HapticPreset.HeavyImpact or HapticPreset.RigidImpact or HapticPreset.Failure;
        pixels = heavy ? LightPixels + 1f : LightPixels;
        length = heavy ? LightSeconds * 1.5f : LightSeconds;
        left = length;
    }

    /// <summary>This frame's offset of the view in pixels (down, easing back to zero); zero when still.</summary>
    public Vector2 NextOffset(float dt)
    {
        if (left <= 0f) return Vector2.zero;
        float amount = Application.reduceMotion ? 0f : pixels * (left / length);
        left -= dt;
        return new Vector2(0f, -MathF.Round(amount));
    }
}
