using ComponundWorld;

/// <summary>The lucky wheel's segments, by segment number.</summary>
public sealed class SpinConfig : BaseConfigurationTable<SpinInfo>
{
}
