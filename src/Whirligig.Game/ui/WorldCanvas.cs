namespace ComponundWorld;

/// <summary>Marks the world-space canvas of the play scene; floating texts over the ride are placed under its transform.</summary>
public sealed class WorldCanvas : SingletonMonoBehavior<WorldCanvas>
{
}
