using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace SpokeStrike.Engine.Util;

/// <summary>JSON of plain records by their C# member names, fields included.</summary>
public static class Json
{
    private const string ByReflection = "Reads the record's members by reflection; a trimmed build uses a generated JSON context instead.";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
    };

    [RequiresUnreferencedCode(ByReflection)]
    [RequiresDynamicCode(ByReflection)]
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; missing members keep their defaults.</summary>
    /// <exception cref="FormatException">The text is not valid JSON for <typeparamref name="T"/>.</exception>
    [RequiresUnreferencedCode(ByReflection)]
    [RequiresDynamicCode(ByReflection)]
    public static T FromJson<T>(string text)
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Invalid JSON for {typeof(T).Name}: {e.Message}", e);
        }

        return value ?? throw new FormatException($"Invalid JSON for {typeof(T).Name}: the text is null.");
    }
}
