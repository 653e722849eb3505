namespace Whirligig.Engine.UI;

/// <summary>
/// A selectable that calls its listeners when clicked: a press and a release on it by the same
/// pointer while it is interactable. The listener list is made fresh for every instance (clones
/// included), so listeners added to one copy never fire for another. A click on a button that
/// is switched off (live, shown, but not interactable itself) calls <see cref="onRefusedClick"/>
/// instead, so the screen can show that it heard it.
/// </summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();

    /// <summary>Called for a click on the button while it is switched off; a click a canvas group blocks calls nothing.</summary>
    public readonly UiEvent onRefusedClick = new();

    internal override void OnPointerClick()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
            return;
        }
        if (!interactable && isActiveAndEnabled && UiGeometry.GroupsAllowInteraction(transform)) onRefusedClick.Invoke();
    }
}
