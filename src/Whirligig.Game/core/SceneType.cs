namespace ComponundWorld;

/// <summary>Which set of top-level forms is open; only Loading and Battle have forms.</summary>
public enum SceneType
{
    None = 0,
    Loading = 1,
    Login = 2,
    Main = 3,
    Battle = 4,
}
