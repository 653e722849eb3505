namespace Whirligig.Engine.UI;

/// <summary>
/// The pen advance of one character at a font size (both in the same units), including any letter
/// spacing the renderer adds between characters.
/// </summary>
public delegate float GlyphAdvance(int codepoint, float fontSize, bool bold);
