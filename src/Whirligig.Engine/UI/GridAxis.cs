namespace Whirligig.Engine.UI;

/// <summary>Whether a grid fills rows first (horizontal) or columns first (vertical).</summary>
public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}
