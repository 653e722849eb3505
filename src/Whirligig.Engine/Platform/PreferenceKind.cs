namespace Whirligig.Engine;

/// <summary>What kind of value a preference holds; the number is what the file stores.</summary>
internal enum PreferenceKind : byte
{
    /// <summary>Deleted: the file store keeps the slot until its deletion is saved.</summary>
    None = 0,
    Int = 1,
    Float = 2,
    String = 3,
}
