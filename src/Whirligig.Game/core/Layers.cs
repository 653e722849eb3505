namespace ComponundWorld;

/// <summary>The project's object layers, mirrored for reference; the game's logic does not consult them.</summary>
public enum Layers
{
    Default = 0,
    TransparentFX = 1,
    IgnoreRaycast = 2,
    Barrier = 3,
    Water = 4,
    UI = 5,
    Chuangsong = 6,
}
