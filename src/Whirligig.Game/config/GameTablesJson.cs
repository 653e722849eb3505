using System.Text.Json;
using System.Text.Json.Serialization;

namespace Whirligig.Game;

/// <summary>
/// Readers for the designer tables, written by the compiler: the boot reads every table before the
/// first play frame, and reflection over each table's fields cost more than the reading itself.
/// The options match the data rules of the engine's resource loader; a table not listed here is
/// still read, by reflection.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(global::General))]
[JsonSerializable(typeof(global::LanguageConfig))]
[JsonSerializable(typeof(global::Sound))]
[JsonSerializable(typeof(global::SpriteConfig))]
[JsonSerializable(typeof(global::SpinConfig))]
[JsonSerializable(typeof(ComponundWorld.SeatManConfig))]
[JsonSerializable(typeof(ComponundWorld.WorldConfig))]
[JsonSerializable(typeof(ComponundWorld.WorldConfigPrefab))]
[JsonSerializable(typeof(global::Task.TaskConfig))]
[JsonSerializable(typeof(Store.StoreConfig))]
[JsonSerializable(typeof(Achievement.AchievementConfig))]
internal sealed partial class GameTablesJson : JsonSerializerContext
{
}
