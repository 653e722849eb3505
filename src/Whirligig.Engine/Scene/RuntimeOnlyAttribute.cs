namespace Whirligig.Engine;

/// <summary>
/// Marks a public field as runtime state: a clone starts it from its constructor instead of
/// copying it from the original.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RuntimeOnlyAttribute : Attribute
{
}
