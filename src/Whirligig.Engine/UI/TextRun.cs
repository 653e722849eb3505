namespace Whirligig.Engine.UI;

/// <summary>
/// A stretch of a text's characters (tags removed) in one style. A run with <see cref="hasColor"/>
/// takes its rgb from a colour tag; its alpha is multiplied by the text's, so fading a text fades
/// its coloured runs too.
/// </summary>
public struct TextRun
{
    /// <summary>First character in <see cref="Text.plainText"/>.</summary>
    public int start;
    public int length;
    public bool hasColor;
    public Color color;
    public bool bold;
    public bool italic;

    public readonly bool SameStyle(in TextRun other)
        => hasColor == other.hasColor && bold == other.bold && italic == other.italic && (!hasColor || color == other.color);
}
