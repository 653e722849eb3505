namespace Whirligig.Engine;

/// <summary>A data asset that could not be read: which file, where in it, and why.</summary>
public sealed record DataAssetError(string File, long? Line, long? Position, string Message)
{
    public override string ToString()
        => Line.HasValue ? $"{File}: line {Line}, position {Position}: {Message}" : $"{File}: {Message}";
}
