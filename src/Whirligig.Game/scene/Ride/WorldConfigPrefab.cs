namespace ComponundWorld;

/// <summary>The world scene templates, keyed by scene number.</summary>
public sealed class WorldConfigPrefab : BaseConfigurationTable<WorldConfigPrefabInfo>
{
}
