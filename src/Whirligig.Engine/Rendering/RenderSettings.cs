namespace Whirligig.Engine;

/// <summary>The environment: which sky is shown and the ambient light it gives.</summary>
public static class RenderSettings
{
    /// <summary>The sky chosen by the game; when null, the sky enabled last is shown.</summary>
    public static Sky? skybox { get; set; }

    /// <summary>Ambient light when no <see cref="Light"/> is live, or when the sky sets it.</summary>
    public static Color ambientLight { get; set; } = DefaultAmbient;

    private static Color DefaultAmbient => new(0.42f, 0.45f, 0.52f, 1f);

    /// <summary>Back to a fresh engine's environment (a new boot in the same process).</summary>
    internal static void Reset()
    {
        skybox = null;
        ambientLight = DefaultAmbient;
    }

    /// <summary>Takes the ambient light from the sky: a blend of its two colours, dimmed.</summary>
    public static void UpdateEnvironment()
    {
        var sky = Sky.active;
        if (sky == null) return;
        var mix = Color.Lerp(sky.bottomColor, sky.topColor, 0.5f) * 0.6f;
        mix.a = 1f;
        ambientLight = mix;
        var light = Light.main;
        if (light != null) light.ambientColor = mix;
    }
}
