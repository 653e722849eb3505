namespace Whirligig.Engine.UI;

/// <summary>
/// A selectable that calls its listeners when clicked: a press and a release on it by the same
/// pointer while it is interactable. The listener list is made fresh for every instance (clones
/// included), so listeners added to one copy never fire for another.
/// </summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();

    internal override void OnPointerClick()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
