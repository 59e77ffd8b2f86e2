using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Drivetown.Engine.Settings;

/// <summary>A section of the settings file this version does not know (a newer version's), kept byte for byte.</summary>
internal sealed record KeptSection(string Name, byte[] RawValue);

/// <summary>
/// The settings file: one JSON object {"ints":{...},"floats":{...},"strings":{...}}. Reading is
/// forgiving key by key: a value that cannot be used is dropped and named, while every other key
/// still loads, and sections we do not know are kept to be written back as they were. Only a file
/// that is not a JSON object at all counts as damaged as a whole.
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

    // Duplicates are let through the parser and refused here, one key at a time.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowDuplicateProperties = true,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    // Keeps non-ASCII text readable in the file (players do open it); it never goes into HTML.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(
        IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings,
        IReadOnlyList<KeptSection> kept)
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

            foreach (var section in kept)
            {
                writer.WritePropertyName(section.Name);
                // Bytes the parser already took as one whole JSON value: written back as they came.
                writer.WriteRawValue(section.RawValue, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Fills the maps and the kept sections from <paramref name="bytes"/>. Returns null when the file
    /// is a settings file, otherwise why it is not one (the maps are then to be cleared). Each value
    /// that could not be used adds one line naming its key to <paramref name="dropped"/>.
    /// </summary>
    public static string? TryRead(
        ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings,
        List<KeptSection> kept, List<string> dropped)
    {
        // Editors on Windows like to add a byte order mark; it is not damage.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom)) bytes = bytes[bom.Length..];
        if (bytes.IsEmpty) return "the file is empty";

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the top level is a JSON {Describe(root.ValueKind)}, not an object";

            var seenSections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (!TryName(section, out var name))
                {
                    dropped.Add("a section with an unreadable name");
                    continue;
                }
                if (!seenSections.Add(name))
                {
                    dropped.Add($"a second section \"{name}\"");
                    continue;
                }
                switch (name)
                {
                    case IntsSection: ReadSection(section.Value, name, ints, ReadInt, floats, strings, dropped); break;
                    case FloatsSection: ReadSection(section.Value, name, floats, ReadFloat, ints, strings, dropped); break;
                    case StringsSection: ReadSection(section.Value, name, strings, ReadString, ints, floats, dropped); break;
                    default: kept.Add(new KeptSection(name, JsonMarshal.GetRawUtf8Value(section.Value).ToArray())); break;
                }
            }
            return null;
        }
    }

    private delegate bool ValueReader<T>(JsonElement element, out T value);

    private static void ReadSection<T, TOther1, TOther2>(
        JsonElement section, string sectionName, Dictionary<string, T> into, ValueReader<T> read,
        Dictionary<string, TOther1> other1, Dictionary<string, TOther2> other2, List<string> dropped)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"section \"{sectionName}\", a JSON {Describe(section.ValueKind)} instead of an object");
            return;
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (!TryName(entry, out var key))
            {
                dropped.Add($"a key with an unreadable name in \"{sectionName}\"");
                continue;
            }
            // A key holds one value of one type; the first one in the file is the one kept.
            if (into.ContainsKey(key) || other1.ContainsKey(key) || other2.ContainsKey(key))
            {
                dropped.Add($"\"{key}\" in \"{sectionName}\", stored a second time");
                continue;
            }
            bool usable;
            T value;
            try
            {
                usable = read(entry.Value, out value);
            }
            catch (InvalidOperationException)
            {
                // Valid JSON whose text is not valid UTF-8 once unescaped.
                usable = false;
                value = default!;
            }
            if (!usable)
            {
                dropped.Add($"\"{key}\" in \"{sectionName}\", an unusable value {Abbreviate(entry.Value)}");
                continue;
            }
            into[key] = value;
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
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

    private static string Abbreviate(JsonElement value)
    {
        string text;
        try
        {
            text = value.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "(unreadable text)";
        }
        return text.Length <= 40 ? text : text[..40] + "...";
    }
}
