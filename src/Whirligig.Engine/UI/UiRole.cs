namespace Whirligig.Engine.UI;

/// <summary>
/// What the UI's walk does with a component, kept on the component when it is made: the walk
/// meets a few hundred components a frame, most of them the game's own, and reading a byte is
/// cheaper than asking each one for every type the walk cares about.
/// </summary>
internal enum UiRole : byte
{
    None,
    Graphic,
    Selectable,
    CanvasGroup,
    Canvas,
    RectMask,
}
