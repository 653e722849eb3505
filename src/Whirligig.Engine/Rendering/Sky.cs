namespace Whirligig.Engine;

/// <summary>
/// A scene's sky: a gradient from the horizon colour up to the zenith colour, drawn behind
/// everything by cameras that clear to the sky. Each ride scene carries its own; the one shown is
/// <see cref="RenderSettings.skybox"/> when that is set, otherwise the sky enabled last.
/// </summary>
public sealed class Sky : Behaviour
{
    private static readonly LiveList<Sky> live = new(s => s.liveSlot, (s, i) => s.liveSlot = i);

    [Authored] private Color topColorField = new(0.33f, 0.58f, 0.92f, 1f);
    [Authored] private Color bottomColorField = new(0.86f, 0.93f, 1f, 1f);
    private int liveSlot = -1;

    /// <summary>The colour straight up.</summary>
    public Color topColor
    {
        get => topColorField;
        set => topColorField = value;
    }

    /// <summary>The colour at and below the horizon.</summary>
    public Color bottomColor
    {
        get => bottomColorField;
        set => bottomColorField = value;
    }

    /// <summary>The colour seen along a world direction.</summary>
    public Color Sample(Vector3 direction)
    {
        var d = direction.normalized;
        return Color.Lerp(bottomColorField, topColorField, Mathf.Clamp01(d.y));
    }

    /// <summary>The sky to draw now, or null for none.</summary>
    public static Sky? active
    {
        get
        {
            var chosen = RenderSettings.skybox;
            if (chosen != null && chosen.IsAlive() && LiveList<Sky>.IsCurrent(chosen.gameObject)) return chosen;
            int count = live.Count;
            return count > 0 ? live[count - 1] : null;
        }
    }

    protected internal override void OnEnable() => live.Add(this);

    protected internal override void OnDisable() => live.RemoveOrdered(this);
}
