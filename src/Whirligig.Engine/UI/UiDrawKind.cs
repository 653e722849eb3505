namespace Whirligig.Engine.UI;

/// <summary>What a draw item is, so the renderer knows which widget type to read it as.</summary>
public enum UiDrawKind
{
    /// <summary>An <see cref="UI.Image"/>: a sprite or a plain colour, simple, sliced or filled.</summary>
    Image = 0,

    /// <summary>A <see cref="UI.RawImage"/>: a texture (a render texture, say) with a uv rectangle.</summary>
    RawImage = 1,

    /// <summary>A <see cref="UI.Text"/>: laid-out lines of coloured runs.</summary>
    Text = 2,
}
