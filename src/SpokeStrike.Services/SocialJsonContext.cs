using System.Text.Json.Serialization;

namespace SpokeStrike.Services;

/// <summary>The social log's line writer, made at build time.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class SocialJsonContext : JsonSerializerContext
{
}
