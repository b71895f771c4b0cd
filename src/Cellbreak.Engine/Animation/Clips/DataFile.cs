/*
 * Turns JSON text into typed animation and timeline data, and turns the serializer's errors into
 * messages a content author can act on. The element and file overloads all end in the string
 * overload of Parse, so inline data and files obey the same strict options. Numbers and Argument
 * read the loosely typed values left as raw elements; they know no path, so they signal bad input
 * by null or FormatException and the calling clip classes add the location.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Animation.Clips;

/// <summary>
/// Reads animation and timeline data files: plain JSON with camelCase names. Every error is a
/// <see cref="ContentException"/> naming the source and the JSON path of the bad field.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// Strict on names, lenient on layout: an unknown or wrongly cased field ("Time" for "time") is
    /// an error, and enums are written by name, not number, while comments and trailing commas
    /// pass.
    /// </summary>
    static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public static T Parse<T>(string json, string source) where T : class
    {
        try
        {
            // The text "null" is valid JSON but gives no object. This exception is not a
            // JsonException, so it passes the catch below unchanged.
            return JsonSerializer.Deserialize<T>(json, options) ?? throw new ContentException(source, "$", "expected an object, got null");
        }
        catch (JsonException e)
        {
            throw new ContentException(source, e.Path ?? "$", Explain(e));
        }
    }

    /// <summary>
    /// Parses the element's text afresh, so paths and line numbers in errors count from the
    /// element, not from the file around it.
    /// </summary>
    public static T Parse<T>(JsonElement element, string source) where T : class => Parse<T>(element.GetRawText(), source);

    public static T Load<T>(string path) where T : class => Parse<T>(Storage.SafeFile.ReadAllText(path), path);

    public static T Load<T>(Stream stream, string source) where T : class
    {
        // Disposing the reader also closes the caller's stream.
        using var reader = new StreamReader(stream);
        return Parse<T>(reader.ReadToEnd(), source);
    }

    /// <summary>
    /// Both patterns rely on the wording of System.Text.Json messages; if it does not match,
    /// Explain falls through to the general text at its end.
    /// </summary>
    static readonly Regex convertedTo = new(@"could not be converted to ([\w.`\[\]+]+)\.", RegexOptions.CultureInvariant);
    static readonly Regex unmapped = new(@"The JSON property '([^']*)' could not be mapped", RegexOptions.CultureInvariant);

    /// <summary>Says what was expected in the designer's terms; the exception already carries the path.</summary>
    static string Explain(JsonException e)
    {
        if (unmapped.Match(e.Message) is { Success: true } u) return $"there is no field '{u.Groups[1].Value}' here";
        if (convertedTo.Match(e.Message) is { Success: true } c)
        {
            var name = c.Groups[1].Value;
            var type = Type.GetType(name) ?? typeof(DataFile).Assembly.GetType(name);
            // Unwraps a nullable type, so a bad float? also reads "expected a number".
            if (type is not null && Nullable.GetUnderlyingType(type) is { } under) type = under;
            // The first matching arm wins. A bad Interpolation gives "expected one of linear,
            // step, smooth"; a type that was not found stays null and keeps the serializer's
            // message.
            return type switch
            {
                { IsEnum: true } => $"expected one of {string.Join(", ", Enum.GetNames(type).Select(JsonNamingPolicy.CamelCase.ConvertName))}",
                _ when type == typeof(float) || type == typeof(double) => "expected a number",
                _ when type == typeof(int) => "expected a whole number",
                _ when type == typeof(bool) => "expected true or false",
                _ when type == typeof(string) => "expected a string",
                _ when type is not null && type.IsGenericType => "expected an array",
                _ when type is not null => $"expected an object ({type.Name})",
                _ => e.Message,
            };
        }
        // Drops the location the serializer appends, since the path is reported separately.
        int cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
        var text = cut > 0 ? e.Message[..cut] : e.Message;
        // LineNumber counts from zero, hence the added one.
        return e.LineNumber is { } line ? $"not valid JSON at line {line + 1}: {text}" : text;
    }

    /// <summary>Reads a key value: a number, true/false, an array of numbers, or a "#RRGGBB(AA)" colour.</summary>
    internal static float[]? Numbers(JsonElement e)
    {
        switch (e.ValueKind)
        {
            // Only finite numbers: a value past a float's range reads as unreadable, not as infinity.
            case JsonValueKind.Number: return e.TryGetSingle(out var one) && float.IsFinite(one) ? new[] { one } : null;
            case JsonValueKind.True: return new[] { 1f };
            case JsonValueKind.False: return new[] { 0f };
            // A string that is no hex colour fails this guard and ends in the default case as
            // null.
            case JsonValueKind.String when Mathematics.Color.TryParseHex(e.GetString()!, out var c): return new[] { c.R, c.G, c.B, c.A };
            case JsonValueKind.Array:
                var list = new List<float>();
                foreach (var item in e.EnumerateArray())
                {
                    // One bad entry refuses the whole array: [1, "2", 3] gives null. The kind is
                    // tested first because TryGetSingle throws on anything but a number.
                    if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var f) || !float.IsFinite(f)) return null;
                    list.Add(f);
                }
                // Any length passes, even none; ClipTrack.Resolve checks the count against the
                // property.
                return list.ToArray();
            default: return null;
        }
    }

    /// <summary>An argument written in data: a string, a number or true/false.</summary>
    internal static object? Argument(JsonElement? e) => e switch
    {
        null => null,
        { ValueKind: JsonValueKind.String } s => s.GetString(),
        { ValueKind: JsonValueKind.Number } n => n.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw new FormatException("expected a finite number"),
        { ValueKind: JsonValueKind.True } => true,
        { ValueKind: JsonValueKind.False } => false,
        { ValueKind: JsonValueKind.Null } => null,
        _ => throw new FormatException("expected a string, a number or true/false"),
    };
}
