using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Drivetown.Engine.Settings;

/// <summary>
/// The settings file: one JSON object {"ints":{...},"floats":{...},"strings":{...}}. Reading is
/// strict, because anything we did not write ourselves is a damaged file, not a partial one.
/// </summary>
internal static class SettingsFileFormat
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

    // JSON has no literals for these, so they go as strings inside the floats section.
    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    // Keeps non-ASCII text readable in the file (players do open it); it never goes into HTML.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();

            writer.WriteStartObject(IntsSection);
            foreach (var (key, value) in Sorted(ints)) writer.WriteNumber(key, value);
            writer.WriteEndObject();

            writer.WriteStartObject(FloatsSection);
            foreach (var (key, value) in Sorted(floats))
            {
                writer.WritePropertyName(key);
                // The writer uses the shortest text that parses back to the same float.
                if (float.IsNaN(value)) writer.WriteStringValue(NaN);
                else if (float.IsPositiveInfinity(value)) writer.WriteStringValue(PositiveInfinity);
                else if (float.IsNegativeInfinity(value)) writer.WriteStringValue(NegativeInfinity);
                else writer.WriteNumberValue(value);
            }
            writer.WriteEndObject();

            writer.WriteStartObject(StringsSection);
            foreach (var (key, value) in Sorted(strings)) writer.WriteString(key, value);
            writer.WriteEndObject();

            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Fills the three maps from <paramref name="bytes"/>. Returns null on success, otherwise what
    /// is wrong with the file; the maps are then in an undefined state and must be cleared.
    /// </summary>
    public static string? TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        // Editors on Windows like to add a byte order mark; it is not damage.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom)) bytes = bytes[bom.Length..];
        if (bytes.IsEmpty) return "the file is empty";

        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the top level is a JSON {Describe(root.ValueKind)}, not an object";

            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                    return $"\"{section.Name}\" is a JSON {Describe(section.Value.ValueKind)}, not an object";

                string? problem = section.Name switch
                {
                    IntsSection => ReadSection(section.Value, ints, ReadInt),
                    FloatsSection => ReadSection(section.Value, floats, ReadFloat),
                    StringsSection => ReadSection(section.Value, strings, ReadString),
                    _ => $"unknown section \"{section.Name}\"",
                };
                if (problem is not null) return $"in \"{section.Name}\": {problem}";
            }

            foreach (var key in ints.Keys)
                if (floats.ContainsKey(key) || strings.ContainsKey(key)) return $"key \"{key}\" is stored with more than one type";
            foreach (var key in floats.Keys)
                if (strings.ContainsKey(key)) return $"key \"{key}\" is stored with more than one type";

            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Raised for text that is valid JSON but not valid UTF-8 / UTF-16 once unescaped.
            return "unreadable text: " + e.Message;
        }
    }

    private delegate bool ValueReader<T>(JsonElement element, out T value);

    private static string? ReadSection<T>(JsonElement section, Dictionary<string, T> into, ValueReader<T> read)
    {
        foreach (var entry in section.EnumerateObject())
        {
            if (!read(entry.Value, out var value))
                return $"\"{entry.Name}\" has an unusable value {Abbreviate(entry.Value.GetRawText())}";
            into[entry.Name] = value;
        }
        return null;
    }

    private static bool ReadInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool ReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        switch (element.ValueKind)
        {
            // A number out of float range parses as infinity; refuse it rather than guess.
            case JsonValueKind.Number:
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                switch (element.GetString())
                {
                    case NaN: value = float.NaN; return true;
                    case PositiveInfinity: value = float.PositiveInfinity; return true;
                    case NegativeInfinity: value = float.NegativeInfinity; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    private static bool ReadString(JsonElement element, out string value)
    {
        value = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        value = element.GetString()!;
        return true;
    }

    // Stable order keeps the file diffable between saves.
    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(IReadOnlyDictionary<string, T> map) =>
        map.OrderBy(pair => pair.Key, StringComparer.Ordinal);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLowerInvariant(),
    };

    private static string Abbreviate(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
