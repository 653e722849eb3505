using System.Collections.Generic;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The streaks round a stage's canopy that show the ride going faster: they show while the tap
/// speed factor is above 1, as strong as it is far above 1 (full at 2), sweep round ahead of the
/// ride, and fade with the factor back to nothing. A stage shown at rest shows none.
/// </summary>
public sealed class SpeedCueComponent : Behaviour
{
    /// <summary>Turns a second the streaks sweep round at full speed, beyond the ride's own turning.</summary>
    public const float SweepDegreesPerSecond = 150f;

    /// <summary>The streaks, set on the template, each with its full colour as authored.</summary>
    public List<MeshRenderer> streaks = new();

    [RuntimeOnly] private Color[] fullColour = System.Array.Empty<Color>();
    [RuntimeOnly] private float angle;

    /// <summary>How strongly the cue shows now, 0 to 1.</summary>
    [RuntimeOnly] public float strength;

    protected override void Awake()
    {
        fullColour = new Color[streaks.Count];
        for (int i = 0; i < streaks.Count; i++) fullColour[i] = streaks[i].color;
        Apply(0f);
    }

    protected override void OnEnable() => Apply(Strength());

    protected override void Update()
    {
        float s = Strength();
        angle = (angle + Time.deltaTime * SweepDegreesPerSecond * TouchSpeedManager.Instance.CurrentSpeed) % 360f;
        transform.localEulerAngles = new Vector3(0f, angle, 0f);
        Apply(s);
    }

    /// <summary>The factor's distance above 1, within 0 to 1.</summary>
    public static float Strength() => Mathf.Clamp01(TouchSpeedManager.Instance.CurrentSpeed - 1f);

    /// <summary>Colours the streaks; at 0 they have no alpha, and a renderer without alpha draws nothing.</summary>
    private void Apply(float s)
    {
        strength = s;
        for (int i = 0; i < streaks.Count && i < fullColour.Length; i++)
        {
            var c = fullColour[i];
            streaks[i].color = new Color(c.r, c.g, c.b, c.a * s);
        }
    }
}
