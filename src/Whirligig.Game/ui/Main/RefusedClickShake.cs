using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Answers a click on an action card that cannot act (too dear, or at its limit): the card gives
/// a short shake from side to side and its price pill flashes red, once per click. Nothing is
/// bought, counted or logged; a click during a shake starts it again.
/// </summary>
public sealed class RefusedClickShake : Behaviour
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float Duration = 0.36f;

    /// <summary>Widest swing to either side, in reference units.</summary>
    public const float Swing = 14f;

    private const float Wobbles = 3f;

    /// <summary>The switched-off button whose clicks are answered; set on the template.</summary>
    public Button? button;

    /// <summary>What shakes: the card's face; set on the template.</summary>
    public RectTransform? shaken;

    /// <summary>The price pill that flashes; set on the template.</summary>
    public Image? pill;

    public Color flashColor = new(1f, 0.22f, 0.16f, 1f);

    [RuntimeOnly] private Vector2 rest;
    [RuntimeOnly] private Color pillColor;
    [RuntimeOnly] private float age = -1f;
    [RuntimeOnly] private System.Action? refused;

    /// <summary>Shakes started since the game began (a test reads it).</summary>
    [RuntimeOnly] public int shakes;

    /// <summary>True while a shake plays.</summary>
    public bool IsShaking => age >= 0f;

    protected override void Awake()
    {
        if (pill != null) pillColor = pill.color;
        refused = Shake;
        button?.onRefusedClick.AddListener(refused);
    }

    protected override void OnDestroy()
    {
        if (refused != null) button?.onRefusedClick.RemoveListener(refused);
    }

    protected override void OnDisable()
    {
        if (IsShaking) Settle();
    }

    /// <summary>Starts (or restarts) the shake and the flash.</summary>
    public void Shake()
    {
        // the card may have been laid out anew since the last shake: it comes back to where it stands now
        if (age < 0f && shaken != null) rest = shaken.anchoredPosition;
        age = 0f;
        shakes++;
        Place();
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.unscaledDeltaTime;
        if (age >= Duration)
        {
            Settle();
            return;
        }
        Place();
    }

    private void Place()
    {
        float t = age / Duration;
        float fade = 1f - t;
        if (shaken != null)
            shaken.anchoredPosition = rest + new Vector2(Swing * fade * System.MathF.Sin(t * Wobbles * 2f * System.MathF.PI), 0f);
        if (pill != null) pill.color = Color.Lerp(pillColor, flashColor, fade);
    }

    private void Settle()
    {
        age = -1f;
        if (shaken != null) shaken.anchoredPosition = rest;
        if (pill != null) pill.color = pillColor;
    }
}
