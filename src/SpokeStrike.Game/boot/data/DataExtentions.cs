using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Data;

/// <summary>Conversions between saved-progress records, engine vectors and the JSON text the preference store keeps.</summary>
public static class DataExtentions
{
    public static Vector3Data AsVectorData(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 AsWorldVector(this Vector3Data vector) => new(vector.X, vector.Y, vector.Z);

    public static string ToJson<T>(this T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>A new record read from the text; null for empty text.</summary>
    /// <exception cref="JsonException">The text is not JSON, or a member has the wrong kind.</exception>
    public static T? ToDeserialized<T>(this string json, JsonTypeInfo<T> type) where T : class =>
        string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize(json, type);
}
