namespace Whirligig.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this object (a negative value leaves the computed
/// one), or takes it out of its group's layout altogether.
/// </summary>
public sealed class LayoutElement : UIBehaviour
{
    [Authored] private bool ignoreLayoutField;
    [Authored] private float minWidthField = -1f;
    [Authored] private float minHeightField = -1f;
    [Authored] private float preferredWidthField = -1f;
    [Authored] private float preferredHeightField = -1f;
    [Authored] private float flexibleWidthField = -1f;
    [Authored] private float flexibleHeightField = -1f;

    public bool ignoreLayout { get => ignoreLayoutField; set { ignoreLayoutField = value; UiLayout.dirty = true; } }
    public float minWidth { get => minWidthField; set { minWidthField = value; UiLayout.dirty = true; } }
    public float minHeight { get => minHeightField; set { minHeightField = value; UiLayout.dirty = true; } }
    public float preferredWidth { get => preferredWidthField; set { preferredWidthField = value; UiLayout.dirty = true; } }
    public float preferredHeight { get => preferredHeightField; set { preferredHeightField = value; UiLayout.dirty = true; } }
    /// <summary>A share of the space left over after preferred sizes (0 takes none).</summary>
    public float flexibleWidth { get => flexibleWidthField; set { flexibleWidthField = value; UiLayout.dirty = true; } }
    public float flexibleHeight { get => flexibleHeightField; set { flexibleHeightField = value; UiLayout.dirty = true; } }

    protected internal override void OnEnable() => UiLayout.dirty = true;

    protected internal override void OnDisable() => UiLayout.dirty = true;
}
