namespace Whirligig.Engine;

/// <summary>
/// One key's value held unboxed and changed in place, as both stores cache it: the game sets some
/// keys every frame, and one dictionary lookup finds the slot, its value and whether it waits to be
/// saved. A setter says whether the value changed, by the rules both stores share: a key read as
/// another kind is a change, the value it already holds is none.
/// </summary>
internal sealed class PreferenceSlot
{
    public PreferenceSlot(string key)
    {
        Key = key;
    }

    public string Key { get; }

    public PreferenceKind Kind { get; private set; }

    public int IntValue { get; private set; }

    public float FloatValue { get; private set; }

    /// <summary>The text of a string value; kept through other kinds so that its buffer is reused.</summary>
    public PreferenceText? Text { get; private set; }

    /// <summary>The key in UTF-8, made by the file store at its first save: SQLite then stores it as it is.</summary>
    public byte[]? Utf8Key { get; set; }

    /// <summary>True while the file store has the slot on its list of changes to save.</summary>
    public bool Pending { get; set; }

    public bool IsSet => Kind != PreferenceKind.None;

    public bool SetInt(int value)
    {
        if (Kind == PreferenceKind.Int && IntValue == value) return false;
        Kind = PreferenceKind.Int;
        IntValue = value;
        return true;
    }

    public bool SetFloat(float value)
    {
        // Bitwise, so that writing NaN twice or turning 0 into -0 behaves as a person expects.
        if (Kind == PreferenceKind.Float
            && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(value)) return false;
        Kind = PreferenceKind.Float;
        FloatValue = value;
        return true;
    }

    public bool SetString(string value)
    {
        if (Text == null) Text = new PreferenceText(value);
        else if (!Text.Set(value) && Kind == PreferenceKind.String) return false;
        Kind = PreferenceKind.String;
        return true;
    }

    /// <summary>Copies the characters into the slot's own buffer: no string is made until the value is read.</summary>
    public bool SetString(ReadOnlySpan<char> value)
    {
        if (Text == null) Text = new PreferenceText(value);
        else if (!Text.Set(value) && Kind == PreferenceKind.String) return false;
        Kind = PreferenceKind.String;
        return true;
    }

    /// <summary>Marks the key deleted; false when it held nothing.</summary>
    public bool Delete()
    {
        if (Kind == PreferenceKind.None) return false;
        Kind = PreferenceKind.None;
        return true;
    }
}
