namespace Whirligig.Engine;

/// <summary>
/// Marks a non-public field as authored: <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>
/// copies it from the original. Public instance fields are authored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AuthoredAttribute : Attribute
{
}
