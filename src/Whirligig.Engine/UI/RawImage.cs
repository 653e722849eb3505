namespace Whirligig.Engine.UI;

/// <summary>
/// A texture shown whole (or the part <see cref="uvRect"/> picks, in 0..1 from the bottom left):
/// the showcase camera's render texture, say. Without a texture it draws its colour.
/// </summary>
public sealed class RawImage : Graphic
{
    [Authored] private Texture? textureField;
    [Authored] private Rect uvRectField = new(0f, 0f, 1f, 1f);

    internal override UiDrawKind drawKind => UiDrawKind.RawImage;

    public Texture? texture
    {
        get => textureField;
        set => textureField = value;
    }

    public Rect uvRect
    {
        get => uvRectField;
        set => uvRectField = value;
    }
}
