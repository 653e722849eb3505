namespace Whirligig.Engine;

/// <summary>
/// The text of one string preference. A value set from characters is copied into a buffer the key
/// keeps, so a value rewritten every frame (a gold balance) makes no string; the string is built
/// only when someone reads it, and kept until the next change.
/// </summary>
internal sealed class PreferenceText
{
    private char[] chars = Array.Empty<char>();
    private int length;
    private string? text;

    public PreferenceText(string value)
    {
        text = value;
    }

    public PreferenceText(ReadOnlySpan<char> value)
    {
        Copy(value);
    }

    /// <summary>The characters, without making a string.</summary>
    public ReadOnlySpan<char> Span => text != null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>The value as a string, built on the first read after a change.</summary>
    public string Text => text ??= new string(chars, 0, length);

    public bool Is(ReadOnlySpan<char> value) => value.SequenceEqual(Span);

    /// <summary>Takes a new value; false when it equals the one held.</summary>
    public bool Set(string value)
    {
        if (text != null ? string.Equals(text, value, StringComparison.Ordinal) : Is(value)) return false;
        text = value;
        return true;
    }

    /// <summary>Takes a new value from characters; false when it equals the one held.</summary>
    public bool Set(ReadOnlySpan<char> value)
    {
        if (Is(value)) return false;
        Copy(value);
        return true;
    }

    private void Copy(ReadOnlySpan<char> value)
    {
        // the buffer only grows, so a value that keeps its length (or shrinks) reuses it
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, Math.Max(16, chars.Length * 2))];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
    }
}
