using System.Numerics;
using System.Text.Json;

namespace Data;

/// <summary>Conversions between saved-progress records, engine vectors and the JSON text the preference store keeps.</summary>
public static class DataExtentions
{
    // Records keep their data in public fields, named as in the stored text.
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static Vector3Data AsVectorData(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 AsWorldVector(this Vector3Data vector) => new(vector.X, vector.Y, vector.Z);

    public static string ToJson(this object obj) => JsonSerializer.Serialize(obj, obj.GetType(), Options);

    /// <summary>A new record read from the text; null for empty text.</summary>
    /// <exception cref="JsonException">The text is not JSON, or a member has the wrong kind.</exception>
    public static T? ToDeserialized<T>(this string json) where T : class =>
        string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize<T>(json, Options);
}
