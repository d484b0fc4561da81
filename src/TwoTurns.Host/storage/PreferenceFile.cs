using System.Buffers;
using System.Text.Json;

namespace TwoTurns.Host;

/// <summary>
/// The preference file's format: readable JSON with the integers and the floats in two objects,
/// <c>{"ints":{"money":300},"floats":{"best_time":42.5}}</c>. Floats that JSON cannot hold as
/// numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
static class PreferenceFile
{
    static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    /// <summary>
    /// Walks the dictionary once per section, because the JSON writer only moves forward; the
    /// caller must keep the dictionary unchanged meanwhile.
    /// </summary>
    public static byte[] Encode(Dictionary<string, PreferenceValue> values)
    {
        // Only a starting capacity, 736 bytes for 10 entries; the buffer grows when names run
        // longer.
        var buffer = new ArrayBufferWriter<byte>(256 + values.Count * 48);
        // Disposing the writer flushes its last bytes into the buffer, so the result is taken
        // after this block.
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (key, v) in values)
            {
                if (!v.isFloat) w.WriteNumber(key, v.intValue);
            }
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (key, v) in values)
            {
                if (!v.isFloat) continue;
                var f = v.floatValue;
                // WriteNumber throws on NaN and the infinities, hence the strings.
                if (float.IsFinite(f)) w.WriteNumber(key, f);
                else w.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The largest preference file read (a real one is a few hundred bytes).</summary>
    public const long MaxBytes = 1L << 20;

    // Our encoder writes no byte-order mark; some editors add one.
    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads a whole file; false with a reason when it is not a preference file.</summary>
    public static bool TryDecode(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string error) =>
        TryDecode(bytes, out values, out error, out _);

    /// <summary>
    /// Reads a whole file; false with a reason when it is not a preference file at all. A single
    /// value that does not fit its kind (an integer out of range, a fraction among the integers, a
    /// float beyond the 32-bit range) is left out, so that key reads as its default and every other
    /// key keeps its value; <paramref name="dropped"/> names the keys left out.
    /// </summary>
    public static bool TryDecode(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string error, out List<string> dropped)
    {
        values = new Dictionary<string, PreferenceValue>();
        dropped = new List<string>();
        error = "";
        var data = bytes.AsMemory();
        if (data.Span.StartsWith(ByteOrderMark)) data = data[ByteOrderMark.Length..];
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    error = "\"ints\" is not an object";
                    return false;
                }
                foreach (var p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)) values[p.Name] = PreferenceValue.Of(i);
                    else dropped.Add(p.Name);
                }
            }
            if (root.TryGetProperty("floats", out var floats))
            {
                if (floats.ValueKind != JsonValueKind.Object)
                {
                    error = "\"floats\" is not an object";
                    return false;
                }
                foreach (var p in floats.EnumerateObject())
                {
                    if (TryReadFloat(p.Value, out var f)) values[p.Name] = PreferenceValue.Of(f);
                    else dropped.Add(p.Name);
                }
            }
            // A key that was left out must not come back from a duplicate later in the file either.
            foreach (var key in dropped) values.Remove(key);
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            dropped.Clear();
            error = e.Message;
            return false;
        }
    }

    static bool TryReadFloat(JsonElement e, out float f)
    {
        f = 0f;
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                // An oversized number such as 1e39 can parse as infinity; the finite check refuses
                // it.
                return e.TryGetSingle(out f) && float.IsFinite(f);
            case JsonValueKind.String:
                // Matches exact spelling only; "nan" is refused.
                switch (e.GetString())
                {
                    case "NaN": f = float.NaN; return true;
                    case "Infinity": f = float.PositiveInfinity; return true;
                    case "-Infinity": f = float.NegativeInfinity; return true;
                }
                return false;
            default:
                return false;
        }
    }
}
