namespace Whirligig.Engine;

/// <summary>What <see cref="Resources.LoadAll"/> read: the assets in file-name order, and the files it could not.</summary>
public sealed class DataLoadResult
{
    public List<object> Assets { get; } = new();
    public List<DataAssetError> Errors { get; } = new();
    public bool Ok => Errors.Count == 0;
}
