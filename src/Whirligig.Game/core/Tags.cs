namespace ComponundWorld;

/// <summary>The project's object tags, mirrored for reference; the game's logic does not consult them.</summary>
public enum Tags
{
    Untagged = 0,
    Respawn = 1,
    Finish = 2,
    EditorOnly = 3,
    MainCamera = 4,
    Player = 5,
    GameController = 6,
    Truck = 7,
    Forklift = 8,
    TouchUI = 9,
}
