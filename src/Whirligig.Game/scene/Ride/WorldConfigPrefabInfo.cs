using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>One world scene: its number (1 to 3) and the template of its ride, whose root carries a <see cref="WorldComponent"/>.</summary>
public sealed class WorldConfigPrefabInfo : BaseConfig
{
    /// <summary>The scene number, 1 to 3; worlds 1, 4, 7 … use scene 1.</summary>
    public int WorldID;

    public GameObject? WorldPrefab;

    public override int GetKey() => WorldID;
}
