namespace ComponundWorld;

/// <summary>The direction a list view scrolls in.</summary>
public enum ListViewDir
{
    Vertical = 1,
    Horizontal = 2,
}
