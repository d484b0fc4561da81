using System.Text.Json.Serialization;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Metadata of every type the game reads or writes as JSON, generated at build time. Add a type here
/// when a new file format appears; <c>Json</c> takes nothing else.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    IgnoreReadOnlyFields = true,
    IgnoreReadOnlyProperties = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(LevelDataJsonObject))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(CacheHolder))]
[JsonSerializable(typeof(CrossPromotionConfig))]
[JsonSerializable(typeof(SavedBoard))]
public sealed partial class GameJson : JsonSerializerContext
{
    /// <summary>The game's context with the shared options (relaxed escaping, strict numbers).</summary>
    public static GameJson Types { get; } = new(Json.NewOptions());
}
