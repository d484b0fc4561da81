using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace TwoTurns.Host;

/// <summary>
/// The JSON reader and writer: public fields map by name, members are written in declaration order
/// without whitespace. Fields missing from the text keep their initial values.
/// Every call takes the type's metadata from a source-generated context (see <see cref="NewOptions"/>),
/// so nothing is reflected over at run time: the first read costs no start-up and the code stays
/// trimmable and ahead-of-time compilable.
/// </summary>
public static class Json
{
    /// <summary>
    /// The options every context of the game is built with. A context declares the same rules with
    /// <c>[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true,
    /// IgnoreReadOnlyProperties = true, NumberHandling = JsonNumberHandling.Strict)]</c> and is created
    /// as <c>new MyContext(Json.NewOptions())</c> so the encoder matches too.
    /// </summary>
    public static JsonSerializerOptions NewOptions() => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        AllowTrailingCommas = false,
        NumberHandling = JsonNumberHandling.Strict,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IgnoreReadOnlyProperties = true,
        IgnoreReadOnlyFields = true,
    };

    /// <summary>Reads <paramref name="text"/> into a new T; throws <see cref="JsonException"/> on text that is not JSON for T.</summary>
    public static T FromJson<T>(string text, JsonTypeInfo<T> type)
    {
        var result = JsonSerializer.Deserialize(text, type);
        if (result is null) throw new JsonException("the text holds null");
        return result;
    }

    /// <summary>Reads without throwing: false and a reason for bad text.</summary>
    public static bool TryFromJson<T>(string? text, JsonTypeInfo<T> type, out T? value, out string error)
    {
        ArgumentNullException.ThrowIfNull(type);
        value = default;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = FromJson(text, type);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = LogText.Clean(e.Message);
            return false;
        }
    }

    public static string ToJson<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);
}
