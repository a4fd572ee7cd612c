using System.Numerics;
using System.Text.Json.Serialization;

/// <summary>
/// Readers for the kinds of value a designer field holds, made at build time so a trimmed build needs no reflection
/// over them. A field of another kind is refused by <see cref="Tuning"/>; a test checks every designer field has one.
/// </summary>
// Vectors keep their parts in fields.
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(Vector2))]
internal sealed partial class TuningJsonContext : JsonSerializerContext
{
}
