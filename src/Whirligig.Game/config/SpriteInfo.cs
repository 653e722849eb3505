using System.Text.Json.Serialization;
using Whirligig.Engine;

using ComponundWorld;

/// <summary>A picture by name, with the designer's note. The picture is written as its resource path.</summary>
public sealed class SpriteInfo : BaseStrConfig
{
    public string ImageName = "";

    [JsonConverter(typeof(ResourcePathConverter<Sprite>))]
    public Sprite? ImageSprite;

    public string Explain = "";

    public override string GetStrKey() => ImageName;
}
