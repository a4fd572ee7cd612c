using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

/// <summary>
/// Designer values, grouped by component type name and keyed by field name, applied to the fields marked
/// <see cref="DesignerAttribute"/> of a component when its template builds it. The shipped content/tuning.json is
/// built into the game as the layer beneath the file on disk, so a missing or broken file still plays. A number
/// outside its field's <see cref="DesignerRanges"/>, a value of the wrong kind or an unknown field is reported once
/// and the built-in value stands.
/// </summary>
public sealed class Tuning
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const string BuiltInResource = "SpokeStrike.Game.tuning.json";
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly Dictionary<string, JsonElement> _groups;
    private readonly Tuning? _builtIn;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private Tuning(Dictionary<string, JsonElement> groups, Tuning? builtIn)
    {
        _groups = groups;
        _builtIn = builtIn;
    }

    /// <summary>The shipped values, read from the copy built into the game.</summary>
    public static Tuning BuiltIn { get; } = ReadBuiltIn();

    /// <summary>The values the game runs with: the built-in ones until <see cref="LoadDefault"/> or a test sets it.</summary>
    public static Tuning Current { get; set; } = BuiltIn;

    /// <summary>No values at all: every field keeps what its component starts with.</summary>
    public static Tuning Empty() => new(new Dictionary<string, JsonElement>(), null);

    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public static Tuning LoadDefault() => Load(Path.Combine(ContentDirectory, "tuning.json"));

    /// <summary>Reads a tuning file over the built-in values; an unreadable or malformed one is reported and the built-in values apply.</summary>
    public static Tuning Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Tuning file '{path}' not used: {e.Message} The built-in values apply.");
            return BuiltIn;
        }
    }

    /// <summary>Tuning text over the built-in values.</summary>
    /// <exception cref="FormatException">The text is not a JSON object of component groups.</exception>
    public static Tuning Parse(string json) => new(ReadGroups(json), BuiltIn);

    /// <summary>Sets the fields named in the component's group.</summary>
    public T Apply<T>(T target) where T : Component => Apply(target, target.GetType().Name);

    public T Apply<T>(T target, string group) where T : Component
    {
        _builtIn?.Apply(target, group);
        if (!_groups.TryGetValue(group, out var values))
        {
            return target;
        }

        if (values.ValueKind != JsonValueKind.Object)
        {
            ReportOnce(group, $"Tuning: {group} must be an object of field values; its built-in values apply.");
            return target;
        }
        foreach (var entry in values.EnumerateObject())
        {
            SetField(target, group, entry);
        }

        return target;
    }

    private static Tuning ReadBuiltIn()
    {
        using var stream = typeof(Tuning).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException($"The game was built without its {BuiltInResource} resource.");
        using var reader = new StreamReader(stream);
        return new Tuning(ReadGroups(reader.ReadToEnd()), null);
    }

    private static Dictionary<string, JsonElement> ReadGroups(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level must be an object of component groups.");
            }

            var groups = new Dictionary<string, JsonElement>();
            foreach (var group in doc.RootElement.EnumerateObject())
            {
                groups[group.Name] = group.Value.Clone();
            }

            return groups;
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private void SetField(Component target, string group, JsonProperty entry)
    {
        var key = $"{group}.{entry.Name}";
        var field = FindField(target.GetType(), entry.Name);
        if (field is null)
        {
            ReportOnce(key, $"Tuning: {group} has no designer field '{entry.Name}'.");
            return;
        }
        var type = TuningJsonContext.Default.GetTypeInfo(field.FieldType);
        if (type is null)
        {
            ReportOnce(key, $"Tuning: {key} is of type {field.FieldType.Name}, which tuning cannot set; {BuiltInValueText(group, entry.Name)}.");
            return;
        }
        object? value;
        try
        {
            value = entry.Value.Deserialize(type);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            ReportOnce(key, $"Tuning: {key} = {entry.Value.GetRawText()} is not of type {field.FieldType.Name}; {BuiltInValueText(group, entry.Name)}.");
            return;
        }
        var range = DesignerRanges.Of(field);
        if (!range.Contains(value))
        {
            ReportOnce(key, $"Tuning: {key} = {entry.Value.GetRawText()} is out of range ({range}); {BuiltInValueText(group, entry.Name)}.");
            return;
        }
        field.SetValue(target, value);
    }

    private string BuiltInValueText(string group, string field) =>
        _builtIn is not null && _builtIn._groups.TryGetValue(group, out var values) && values.ValueKind == JsonValueKind.Object && values.TryGetProperty(field, out var value)
            ? $"the built-in {value.GetRawText()} is used"
            : "the field keeps its default";

    private void ReportOnce(string key, string message)
    {
        if (_reported.Add(key))
        {
            Log.Warn(message);
        }
    }

    // Only a marked field: the file must not reach the state a component keeps for itself.
    private static FieldInfo? FindField([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            var field = type.GetField(name, FieldFlags);
            if (field is not null)
            {
                return field.IsDefined(typeof(DesignerAttribute)) ? field : null;
            }
        }
        return null;
    }
}
