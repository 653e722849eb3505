using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>Reads a table field that names a registered resource (a sprite) by its path, and loads it.</summary>
public sealed class ResourcePathConverter<T> : JsonConverter<T> where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        var path = reader.GetString();
        if (string.IsNullOrEmpty(path)) return null;
        var asset = Resources.Load<T>(path);
        if (asset == null) Debug.LogWarning("a table row names \"" + path + "\", which is no registered " + typeof(T).Name);
        return asset;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.ToString());
}
