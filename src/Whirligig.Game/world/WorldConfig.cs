namespace ComponundWorld;

/// <summary>
/// The world table. Its first row is the one every world is built from; the values and the pacing
/// they aim at are explained beside the data, in Config/ComponundWorld.WorldConfig.md.
/// </summary>
public sealed class WorldConfig : BaseConfigurationTable<WorldConfigInfo>
{
    /// <summary>The first row, or null when the table is empty.</summary>
    public WorldConfigInfo? ConfigInfo => tableList.Count > 0 ? tableList[0] : null;
}
