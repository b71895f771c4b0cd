using System.Globalization;
using System.Text.Json;

namespace Cellbreak.Engine.Storage;

/// <summary>
/// The preferences file: one JSON object of keys, each with its type and value, e.g.
/// <c>{ "Volume": { "type": "float", "value": 0.5 } }</c>.
/// </summary>
public static class PreferenceFile
{
    /// <summary>Reads the values; a file that is not exactly this shape throws <see cref="FormatException"/> saying where.</summary>
    public static Dictionary<string, PreferenceValue> Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"not valid JSON at line {e.LineNumber + 1}: {e.Message}"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("$: expected an object of keys");
            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            try
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                    values[p.Name] = ReadValue(p.Value, $"$['{p.Name}']");
            }
            catch (InvalidOperationException e)
            {
                // Valid JSON can still hold text that is no string (a lone surrogate escape).
                throw new FormatException($"text that cannot be read: {e.Message}");
            }
            return values;
        }
    }

    static PreferenceValue ReadValue(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var value))
            throw new FormatException($"{path}: expected {{ \"type\": ..., \"value\": ... }}");
        switch (type.GetString())
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return PreferenceValue.Of(i);
            case "float" when value.ValueKind == JsonValueKind.Number:
                return PreferenceValue.Of(value.GetSingle());
            case "float" when value.ValueKind == JsonValueKind.String
                              && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named):
                return PreferenceValue.Of(named);
            case "string" when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(value.GetString()!);
            default:
                throw new FormatException($"{path}: type '{type.GetString()}' does not fit value {value.GetRawText()}");
        }
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Type)
                {
                    case PreferenceType.Int: w.WriteString("type", "int"); w.WriteNumber("value", v.Int); break;
                    case PreferenceType.String: w.WriteString("type", "string"); w.WriteString("value", v.String); break;
                    default:
                        w.WriteString("type", "float");
                        // The store keeps no NaN or infinity; should one slip through, zero is written, never text a reader would take back as NaN.
                        w.WriteNumber("value", float.IsFinite(v.Float) ? v.Float : 0f);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
