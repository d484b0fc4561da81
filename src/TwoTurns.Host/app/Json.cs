using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TwoTurns.Host;

/// <summary>
/// The JSON reader and writer: public fields map by name, members are written in declaration order
/// without whitespace. Fields missing from the text keep their initial values.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        AllowTrailingCommas = false,
        NumberHandling = JsonNumberHandling.Strict,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IgnoreReadOnlyProperties = true,
        IgnoreReadOnlyFields = true,
    };

    static readonly JsonSerializerOptions indented = new(options) { WriteIndented = true };

    /// <summary>Reads <paramref name="text"/> into a new T; throws <see cref="JsonException"/> on text that is not JSON for T.</summary>
    public static T FromJson<T>(string text)
    {
        var result = JsonSerializer.Deserialize<T>(text, options);
        if (result is null) throw new JsonException("the text holds null");
        return result;
    }

    /// <summary>Reads without throwing: false and a reason for bad text.</summary>
    public static bool TryFromJson<T>(string? text, out T? value, out string error)
    {
        value = default;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = FromJson<T>(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    public static string ToJson(object value, bool pretty = false) =>
        JsonSerializer.Serialize(value, value.GetType(), pretty ? indented : options);
}
