using System.Reflection;
using System.Text.Json;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Composition;

public sealed class TuningTests : IDisposable
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(Tuning.ContentDirectory, "tuning.json"));
    private readonly string _directory = Directory.CreateTempSubdirectory("tuning").FullName;
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _log = new();

    public TuningTests()
    {
        Log.Close(); // a new log session: an earlier test's line is not a repeat here
        Console.SetError(_log);
    }

    public void Dispose()
    {
        Console.SetError(_stderr);
        Directory.Delete(_directory, recursive: true);
    }

    public static TheoryData<string?> UnusableFiles => new()
    {
        null,
        "",
        Shipped[..(Shipped.Length / 2)],
        "[1, 2]",
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_missing_or_broken_file_leaves_the_shipped_values_so_the_bike_moves(string? text)
    {
        var path = Path.Combine(_directory, "tuning.json");
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        var tuning = Tuning.Load(path);

        var player = tuning.Apply(new Player());
        Assert.Equal(4.5f, player._startSpeedUp);
        Assert.Equal(40f, player._maxSpeed);
        Assert.Equal(10, tuning.Apply(new GameManager())._maxLevelCount);
        Assert.Single(LogLines("Tuning file"));
    }

    [Theory]
    [InlineData("Player", "_delayTimer", "-0.3", 0.3f)]
    [InlineData("Player", "_maxSpeed", "\"fast\"", 40f)]
    [InlineData("Player", "_gravityForce", "1e39", 500f)]
    [InlineData("Player", "_minSpeed", "null", 12f)]
    [InlineData("GameManager", "_maxLevelCount", "\"ten\"", 10)]
    [InlineData("GameManager", "_maxLevelCount", "10.5", 10)]
    [InlineData("GameManager", "_currentLevelNumber", "-4", 0)]
    public void A_bad_value_is_reported_once_by_group_and_field_and_the_built_in_one_is_used(string group, string field, string json, object builtIn)
    {
        var good = group == "Player" ? "\"_startDamage\": 12" : "\"_coinsAddByLvl\": 7";
        var tuning = Tuning.Parse($$"""{ "{{group}}": { "{{field}}": {{json}}, {{good}} } }""");

        // Every opponent and every level applies the values again; the fault is told once.
        object target = null!;
        for (var i = 0; i < 3; i++)
        {
            target = group == "Player" ? tuning.Apply(new Player()) : tuning.Apply(new GameManager());
        }

        Assert.Equal(builtIn, target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(target));
        Assert.Contains("built-in", Assert.Single(LogLines($"{group}.{field}")));
        // The rest of the group still comes from the file.
        if (target is Player player)
        {
            Assert.Equal(12f, player._startDamage);
        }
        else
        {
            Assert.Equal(7, ((GameManager)target)._coinsAddByLvl);
        }
    }

    // Each passes "a finite amount" and yet breaks the game: free upgrades for ever, a coin flight that never ends,
    // a runner that cannot speed up, levels asked for that do not ship.
    [Theory]
    [InlineData("UpgradeCard", "_startPrice", "0")]
    [InlineData("UpgradeCard", "_priceRatio", "0")]
    [InlineData("UpgradeCard", "_priceRatio", "0.5")]
    [InlineData("UIWinScreen", "_coinsSpeeds", """{ "X": 0, "Y": 0 }""")]
    [InlineData("UIWinScreen", "_coinsSpeeds", """{ "X": -1100, "Y": 1600 }""")]
    [InlineData("UIUpgrade", "ratioSpeedPlayer", "0")]
    [InlineData("Player", "_startSpeedUp", "0")]
    [InlineData("GameManager", "_maxLevelCount", "0")]
    [InlineData("GameManager", "_maxLevelCount", "11")]
    [InlineData("GameManager", "_currentLevelNumber", "11")]
    public void A_value_outside_the_range_a_working_game_needs_is_reported_by_name_and_the_built_in_one_is_used(string group, string field, string json)
    {
        var type = typeof(Tuning).Assembly.GetType(group)!;
        var tuning = Tuning.Parse($$"""{ "{{group}}": { "{{field}}": {{json}} } }""");

        var target = tuning.Apply((Component)Activator.CreateInstance(type)!);
        tuning.Apply((Component)Activator.CreateInstance(type)!);

        var info = DesignerFields(type).Single(f => f.Name == field);
        Assert.Equal(info.GetValue(Tuning.BuiltIn.Apply((Component)Activator.CreateInstance(type)!)), info.GetValue(target));
        var line = Assert.Single(LogLines($"{group}.{field}"));
        Assert.Contains("out of range", line);
        Assert.Contains("built-in", line);
    }

    // A new number a designer can set comes with the range the game needs; a range left behind names no field.
    [Fact]
    public void Every_designer_number_has_a_declared_range_and_every_range_a_field()
    {
        var numbers = typeof(Tuning).Assembly.GetTypes().SelectMany(DesignerFields).Distinct()
            .Where(field => field.FieldType != typeof(bool) && field.FieldType != typeof(string)).ToList();

        Assert.Empty(numbers.Where(field => !DesignerRanges.IsDeclared(field)).Select(field => $"{field.DeclaringType!.Name}.{field.Name}"));
        Assert.Equal(numbers.Count, DesignerRanges.Count);
    }

    [Fact]
    public void A_group_that_is_not_an_object_is_reported_and_the_others_are_read()
    {
        var tuning = Tuning.Parse("""{ "Player": 5, "GameManager": { "_coinsAddByLvl": 7 } }""");

        Assert.Equal(40f, tuning.Apply(new Player())._maxSpeed);
        Assert.Equal(7, tuning.Apply(new GameManager())._coinsAddByLvl);
        Assert.Single(LogLines("Tuning: Player"));
    }

    // The runner's own state is not a designer value, however the file names it.
    [Theory]
    [InlineData("_speed")]
    [InlineData("_topSpeed")]
    public void A_key_that_names_no_designer_field_is_reported_and_sets_nothing(string key)
    {
        var tuning = Tuning.Parse($$"""{ "Player": { "{{key}}": 99, "_maxSpeed": 41 } }""");

        var player = tuning.Apply(new Player());

        Assert.Equal(0f, player.Speed);
        Assert.Equal(41f, player._maxSpeed);
        Assert.Contains($"Tuning: Player has no designer field '{key}'.", Assert.Single(LogLines("Tuning: Player")));
    }

    // Both ways: a key that binds to nothing is a value no one plays with, and a designer field left out of the file
    // keeps a built-in value that no designer sees.
    [Fact]
    public void The_shipped_file_names_every_designer_field_and_nothing_else()
    {
        var tunedTypes = typeof(Tuning).Assembly.GetTypes().Where(type => !type.IsAbstract && DesignerFields(type).Any()).ToList();
        using var shipped = JsonDocument.Parse(Shipped);
        var keys = shipped.RootElement.EnumerateObject().SelectMany(group => group.Value.EnumerateObject().Select(key => $"{group.Name}.{key.Name}"));
        var designerFields = tunedTypes.SelectMany(type => DesignerFields(type).Select(field => $"{type.Name}.{field.Name}"));

        Assert.Equal(designerFields.Order(), keys.Order());
        Assert.Equal(tunedTypes.Count, tunedTypes.Select(type => type.Name).Distinct().Count());
        // Applied through the game's own binding, every shipped value is of its field's kind and in range.
        foreach (var type in tunedTypes)
        {
            Tuning.BuiltIn.Apply((Component)Activator.CreateInstance(type)!);
        }

        Assert.Empty(LogLines("Tuning"));
    }

    private static IEnumerable<FieldInfo> DesignerFields(Type type)
    {
        for (var declaring = type; declaring is not null; declaring = declaring.BaseType)
        {
            var fields = declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var field in fields.Where(field => field.IsDefined(typeof(DesignerAttribute))))
            {
                yield return field;
            }
        }
    }

    private List<string> LogLines(string containing) =>
        _log.ToString().Split('\n').Where(line => line.Contains(containing, StringComparison.Ordinal)).ToList();
}
