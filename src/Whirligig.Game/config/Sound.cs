using ComponundWorld;

/// <summary>The game's sound clips by name.</summary>
public sealed class Sound : BaseStrConfigurationTable<SoundInfo>
{
}
