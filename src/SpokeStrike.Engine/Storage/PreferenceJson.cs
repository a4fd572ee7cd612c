using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SpokeStrike.Engine.Storage;

/// <summary>The prefs.json format: {"ints": {...}, "floats": {...}, "strings": {...}}.</summary>
internal static class PreferenceJson
{
    /// <summary>
    /// Reading and writing share these names. Changing one makes values already on disk read as a
    /// missing section, which is dropped without a skipped entry.
    /// </summary>
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";
    private const int MaxShownLength = 40;

    // People edit this file by hand, so forgive comments and trailing commas.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // The file is never embedded in HTML, so keep non-ASCII text readable instead of \u-escaped.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Returns false to reject an element; the out value is then ignored. Func cannot declare an
    /// out parameter, hence the own delegate.
    /// </summary>
    private delegate bool ValueReader<T>(JsonElement element, out T value);

    public static byte[] Serialize(PreferenceValues values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntsSection, values.Ints, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, FloatsSection, values.Floats, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, StringsSection, values.Strings, static (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        // Read only after the using block ends, because disposing the writer flushes its last
        // bytes into the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads every usable value; each entry or section of the wrong kind is left out and described in
    /// <paramref name="skipped"/>, so one bad hand edit costs only that key.
    /// </summary>
    /// <exception cref="FormatException">The bytes are not UTF-8 text of a JSON object; the message says why.</exception>
    public static PreferenceValues Parse(byte[] bytes, out List<string> skipped)
    {
        // Editors may save a byte-order mark; the parser does not skip it.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;
        // The parser checks the encoding of names and strings only when they are read, and then throws.
        if (FirstInvalidUtf8(json.Span) is { } at)
        {
            throw new FormatException($"not UTF-8 text: an invalid byte at offset {at + bytes.Length - json.Length}");
        }

        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            skipped = [];
            return Read(document.RootElement, skipped);
        }
        catch (JsonException e)
        {
            throw new FormatException($"invalid JSON: {e.Message}", e);
        }
    }

    private static int? FirstInvalidUtf8(ReadOnlySpan<byte> text)
    {
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf8(text[i..], out _, out var length) != OperationStatus.Done)
            {
                return i;
            }

            i += length;
        }

        return null;
    }

    private static PreferenceValues Read(JsonElement root, List<string> skipped)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the top level is {root.ValueKind}, not an object");
        }

        var values = new PreferenceValues();
        ReadSection(root, IntsSection, values.Ints, "an integer", TryReadInt, skipped);
        ReadSection(root, FloatsSection, values.Floats, "a finite number", TryReadFloat, skipped);
        ReadSection(root, StringsSection, values.Strings, "a string", TryReadString, skipped);
        return values;
    }

    private static void WriteSection<T>(
        Utf8JsonWriter writer, string name, Dictionary<string, T> map, Action<Utf8JsonWriter, T> writeValue)
    {
        writer.WriteStartObject(name);
        // Ordinal key order makes equal values give equal bytes, whatever order the keys were set
        // in.
        foreach (var pair in map.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(pair.Key);
            writeValue(writer, pair.Value);
        }

        writer.WriteEndObject();
    }

    // A missing section is just empty.
    private static void ReadSection<T>(
        JsonElement root, string name, Dictionary<string, T> map, string expected, ValueReader<T> tryRead, List<string> skipped)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            skipped.Add(Describe(name, section, "an object"));
            return;
        }

        foreach (var property in section.EnumerateObject())
        {
            if (tryRead(property.Value, out var value))
            {
                // A key repeated within a section keeps its last readable value: 1 then 2 gives 2,
                // but 1 then "x" keeps 1 and reports "x".
                map[property.Name] = value;
            }
            else
            {
                skipped.Add(Describe($"{name}.{property.Name}", property.Value, expected));
            }
        }
    }

    private static string Describe(string key, JsonElement element, string expected)
    {
        // Line breaks go first so a nested object or array still fits a one-line log message. A
        // bad entry reads like "ints.volume": "loud" is not an integer.
        var text = element.GetRawText().ReplaceLineEndings(" ");
        var shown = text.Length <= MaxShownLength ? text : text[..MaxShownLength] + "...";
        return $"\"{key}\": {shown} is not {expected}";
    }

    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        // The kind is checked first because TryGetInt32 throws on a non-number. It returns false
        // for 1.5 or 2147483648, so those are skipped, not rounded or wrapped.
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0;
        // A number too large for a float, such as 1e39, can parse as infinity, which the JSON
        // writer would refuse at the next save.
        return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static bool TryReadString(JsonElement element, out string value)
    {
        var isString = element.ValueKind == JsonValueKind.String;
        value = isString ? element.GetString()! : "";
        return isString;
    }
}
