using ComponundWorld;

/// <summary>The game's pictures by name.</summary>
public sealed class SpriteConfig : BaseStrConfigurationTable<SpriteInfo>
{
}
