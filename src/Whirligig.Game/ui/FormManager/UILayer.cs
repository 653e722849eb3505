namespace ComponundWorld;

/// <summary>The layer of a form, used as its canvas's sort order: a higher layer is drawn above a lower one.</summary>
public enum UILayer
{
    NONE = 0,
    BACKGROUND = 1,
    NORMAL = 2,
    NORMALPLUS = 3,
    ADDITION = 4,
    TOP = 5,
    NOTICE = 6,
    SHADE = 7,
    DEBUG = 8,
}
