namespace ComponundWorld;

/// <summary>A picture by name, with the designer's note.</summary>
public sealed class SpriteInfo : BaseStrConfig
{
    public string ImageName = "";
    // TODO(ui): ImageSprite, the picture, once the engine's sprite type exists.
    public string Explain = "";

    public override string GetStrKey() => ImageName;
}
