using System.Collections.Generic;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// A ring that spreads and fades where a tap off the UI landed, so every tap on the ride answers
/// at once. A tap that the speed-up ignores (the last finger of a pinch) makes none. The ring is
/// started on the frame after the tap, with the speed factor the tap left, and spreads wider the
/// faster the ride goes. The rings are the template's children, reused in turn.
/// </summary>
public sealed class TapRipple : BaseMonBehaviour
{
    /// <summary>Seconds a ring plays.</summary>
    public const float Lifetime = 0.45f;

    /// <summary>Diameter a ring starts at, in reference units.</summary>
    public const float StartSize = 56f;

    /// <summary>Diameter a ring reaches at speed factor 1; it reaches twice as far beyond that at factor 2.</summary>
    public const float EndSize = 170f;

    /// <summary>The rings, set on the template.</summary>
    public List<Image> rings = new();

    [RuntimeOnly] private float[] age = System.Array.Empty<float>();
    [RuntimeOnly] private float[] reach = System.Array.Empty<float>();
    [RuntimeOnly] private Color[] tint = System.Array.Empty<Color>();
    [RuntimeOnly] private int next;
    [RuntimeOnly] private bool tapWaiting;
    [RuntimeOnly] private Vector2 tapAt;

    /// <summary>Rings started since the game began (a test reads it).</summary>
    [RuntimeOnly] public int started;

    protected override void Awake()
    {
        base.Awake();
        age = new float[rings.Count];
        reach = new float[rings.Count];
        tint = new Color[rings.Count];
        for (int i = 0; i < rings.Count; i++)
        {
            age[i] = -1f;
            tint[i] = rings[i].color;
            rings[i].gameObject.SetActive(false);
        }
        RegEvent<Vector3>(EventEnum.TouchEndWithOutUI, OnTap);
    }

    private void OnTap(Vector3 position)
    {
        if (TouchScreen.HasInstance && TouchScreen.Instance.isScale) return;
        tapWaiting = true;
        tapAt = new Vector2(position.x, position.y);
    }

    protected override void Update()
    {
        if (tapWaiting)
        {
            tapWaiting = false;
            Begin(tapAt);
        }
        float dt = Time.deltaTime;
        for (int i = 0; i < rings.Count; i++)
        {
            if (age[i] < 0f) continue;
            age[i] += dt;
            Place(i);
        }
    }

    /// <summary>Starts the next ring at a window point, as wide as the speed factor is now.</summary>
    public void Begin(Vector2 screenPoint)
    {
        if (rings.Count == 0) return;
        int i = next;
        next = (next + 1) % rings.Count;
        var ring = rings[i];
        var parent = (RectTransform)ring.transform.parent!;
        var cam = UI.HasInstance ? UI.Instance.UICamera : null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, cam, out var local)) return;
        float factor = TouchSpeedManager.Instance.CurrentSpeed;
        reach[i] = EndSize * (1f + Mathf.Clamp01(factor - 1f));
        ((RectTransform)ring.transform).anchoredPosition = local;
        ring.transform.SetAsLastSibling();
        age[i] = 0f;
        ring.gameObject.SetActive(true);
        Place(i);
        started++;
    }

    /// <summary>The diameter a ring has now (0 when it is not playing), in reference units.</summary>
    public float SizeOf(int ring) => ring >= 0 && ring < rings.Count && age[ring] >= 0f ? ((RectTransform)rings[ring].transform).sizeDelta.x : 0f;

    private void Place(int i)
    {
        var ring = rings[i];
        float t = age[i] / Lifetime;
        if (t >= 1f)
        {
            age[i] = -1f;
            ring.gameObject.SetActive(false);
            return;
        }
        float eased = 1f - (1f - t) * (1f - t);
        float size = StartSize + (reach[i] - StartSize) * eased;
        ((RectTransform)ring.transform).sizeDelta = new Vector2(size, size);
        var c = tint[i];
        ring.color = new Color(c.r, c.g, c.b, c.a * (1f - t));
    }
}
