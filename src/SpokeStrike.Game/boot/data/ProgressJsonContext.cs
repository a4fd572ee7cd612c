using System.Text.Json.Serialization;

namespace Data;

/// <summary>The saved-progress reader and writer, made at build time. Records keep their data in public fields, named as in the stored text.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerProgress))]
internal sealed partial class ProgressJsonContext : JsonSerializerContext
{
}
