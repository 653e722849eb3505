namespace Whirligig.Engine.UI;

/// <summary>
/// Scales a root canvas so that layouts authored for one reference resolution (750 × 1334) read well
/// on any window. By default the factor is the smaller of the two ratios, so the reference fits whole
/// and the canvas is longer along the other axis; anchored rectangles stretch over the real size.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(750f, 1334f);

    [Authored] private CanvasScaleMode uiScaleModeField = CanvasScaleMode.ScaleWithScreenSize;
    [Authored] private Vector2 referenceResolutionField = DefaultReferenceResolution;
    [Authored] private ScreenMatchMode screenMatchModeField = ScreenMatchMode.Expand;
    [Authored] private float matchWidthOrHeightField;
    [Authored] private float scaleFactorField = 1f;

    public CanvasScaleMode uiScaleMode
    {
        get => uiScaleModeField;
        set
        {
            uiScaleModeField = value;
            Refresh();
        }
    }

    /// <summary>The resolution the layouts are authored for; a zero size falls back to 750 × 1334.</summary>
    public Vector2 referenceResolution
    {
        get => referenceResolutionField;
        set
        {
            referenceResolutionField = value;
            Refresh();
        }
    }

    public ScreenMatchMode screenMatchMode
    {
        get => screenMatchModeField;
        set
        {
            screenMatchModeField = value;
            Refresh();
        }
    }

    public float matchWidthOrHeight
    {
        get => matchWidthOrHeightField;
        set
        {
            matchWidthOrHeightField = Mathf.Clamp01(value);
            Refresh();
        }
    }

    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => scaleFactorField;
        set
        {
            scaleFactorField = value > 0f ? value : 1f;
            Refresh();
        }
    }

    /// <summary>Window pixels per reference unit for an area of the given pixel size.</summary>
    public float ComputeScaleFactor(float pixelWidth, float pixelHeight)
    {
        if (uiScaleModeField == CanvasScaleMode.ConstantPixelSize) return scaleFactorField;
        var reference = referenceResolutionField;
        if (reference.x <= 0f || reference.y <= 0f) reference = DefaultReferenceResolution;
        if (pixelWidth <= 0f || pixelHeight <= 0f) return 1f;
        float rx = pixelWidth / reference.x;
        float ry = pixelHeight / reference.y;
        switch (screenMatchModeField)
        {
            case ScreenMatchMode.Shrink:
                return MathF.Max(rx, ry);
            case ScreenMatchMode.MatchWidthOrHeight:
            {
                float lx = MathF.Log2(rx), ly = MathF.Log2(ry);
                return MathF.Pow(2f, lx + (ly - lx) * matchWidthOrHeightField);
            }
            default:
                return MathF.Min(rx, ry);
        }
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable() => Refresh();

    private void Refresh()
    {
        if (!IsAttached) return;
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas == null) return;
        canvas.scaler = this;
        canvas.UpdateRootPlacement();
    }
}
