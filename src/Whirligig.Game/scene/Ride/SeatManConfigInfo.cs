using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>The figure of one turn in one scene: the seated template and the one the showcase camera presents.</summary>
public sealed class SeatManConfigInfo : BaseConfig
{
    /// <summary>The scene number, 1 to 3.</summary>
    public int WorldID;

    public int TurnID;

    /// <summary>The seated figure, carrying a <see cref="SeatManComponent"/>.</summary>
    public GameObject? Prefab;

    /// <summary>The same figure standing, for the showcase camera.</summary>
    public GameObject? ShowPrefab;

    /// <summary>Not unique across scenes: the table is walked, not looked up by key.</summary>
    public override int GetKey() => TurnID;
}
