using System.Reflection;
using System.Text.Json;
using SpokeStrike.Engine.Util;

/// <summary>
/// Designer values from content/tuning.json, grouped by component type name and keyed by field name.
/// Applied to a component when its template builds it; a bad file leaves the built-in values.
/// </summary>
public sealed class Tuning
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
    private readonly Dictionary<string, JsonElement> _groups;

    private Tuning(Dictionary<string, JsonElement> groups) => _groups = groups;

    /// <summary>The values the game runs with; empty until <see cref="LoadDefault"/> or a test sets it.</summary>
    public static Tuning Current { get; set; } = Empty();

    public static Tuning Empty() => new(new Dictionary<string, JsonElement>());

    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public static Tuning LoadDefault() => Load(Path.Combine(ContentDirectory, "tuning.json"));

    /// <summary>Reads a tuning file; an unreadable or malformed one is reported and yields no overrides.</summary>
    public static Tuning Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Tuning file '{path}' not used: {e.Message}");
            return Empty();
        }
    }

    public static Tuning Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level must be an object of component groups");
            var groups = new Dictionary<string, JsonElement>();
            foreach (var group in doc.RootElement.EnumerateObject()) groups[group.Name] = group.Value.Clone();
            return new Tuning(groups);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    /// <summary>Sets the fields named in the component's group; unknown names and wrong types are reported once each.</summary>
    public T Apply<T>(T target) where T : class => Apply(target, target.GetType().Name);

    public T Apply<T>(T target, string group) where T : class
    {
        if (!_groups.TryGetValue(group, out var values) || values.ValueKind != JsonValueKind.Object) return target;
        foreach (var entry in values.EnumerateObject()) SetField(target, group, entry);
        return target;
    }

    public bool HasGroup(string group) => _groups.ContainsKey(group);

    private static void SetField(object target, string group, JsonProperty entry)
    {
        var field = FindField(target.GetType(), entry.Name);
        if (field is null)
        {
            Log.Warn($"Tuning: {group} has no field '{entry.Name}'.");
            return;
        }
        try
        {
            field.SetValue(target, entry.Value.Deserialize(field.FieldType, Options));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warn($"Tuning: {group}.{entry.Name} expects {field.FieldType.Name}: {e.Message}");
        }
    }

    private static FieldInfo? FindField(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            var field = type.GetField(name, FieldFlags);
            if (field is not null) return field;
        }
        return null;
    }
}
