namespace Whirligig.Engine;

/// <summary>What kind of value a preference holds; the number is what the file stores.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>
/// One preference held unboxed, as both stores cache it: the game sets some of them every frame.
/// </summary>
internal readonly struct PreferenceEntry
{
    public readonly PreferenceKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly PreferenceText? Text;

    public PreferenceEntry(int value) { Kind = PreferenceKind.Int; IntValue = value; FloatValue = 0f; Text = null; }
    public PreferenceEntry(float value) { Kind = PreferenceKind.Float; IntValue = 0; FloatValue = value; Text = null; }
    public PreferenceEntry(PreferenceText value) { Kind = PreferenceKind.String; IntValue = 0; FloatValue = 0f; Text = value; }
}
