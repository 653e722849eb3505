namespace Whirligig.Desktop;

/// <summary>A corner of a UI quad: window pixels from the top left and texture coordinates.</summary>
internal readonly record struct UiVertex(float x, float y, float s, float t);
