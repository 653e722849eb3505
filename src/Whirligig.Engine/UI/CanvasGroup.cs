namespace Whirligig.Engine.UI;

/// <summary>
/// Fades and locks a subtree at once: its alpha multiplies into every widget below it (through
/// nested groups too), <see cref="interactable"/> false disables the buttons below, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through. A group whose alpha (times its
/// parents') is 0 hides its subtree from drawing and from hits alike.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    public CanvasGroup() => uiRole = (byte)UiRole.CanvasGroup;

    [Authored] private float alphaField = 1f;
    [Authored] private bool interactableField = true;
    [Authored] private bool blocksRaycastsField = true;
    [Authored] private bool ignoreParentGroupsField;

    public float alpha
    {
        get => alphaField;
        set => alphaField = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => interactableField;
        set => interactableField = value;
    }

    public bool blocksRaycasts
    {
        get => blocksRaycastsField;
        set => blocksRaycastsField = value;
    }

    /// <summary>Starts afresh: the groups above do not reach below this one.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsField;
        set => ignoreParentGroupsField = value;
    }
}
