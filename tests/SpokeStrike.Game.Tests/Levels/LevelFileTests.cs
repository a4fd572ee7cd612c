/*
 * Checks what the level loader accepts, how it words a refusal, and what the scene builder makes
 * of an accepted level. Bad input comes from replacing one piece of text in Good or from pushing
 * one list of LargestLevel past its limit, and must raise a LevelFileException naming file, field
 * and expectation. Accepted levels, shipped or generated, go on through LevelSceneBuilder into a
 * world, where the spline, colliders and runners are measured.
 */
using System.Numerics;
using System.Text.Json;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;

namespace SpokeStrike.Game.Tests.Levels;

public sealed class LevelFileTests
{
    /// <summary>
    /// Camel case matches the field names the loader expects; a name it does not know is refused,
    /// as the "sede" row below shows.
    /// </summary>
    private static readonly JsonSerializerOptions FileOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>
    /// The gap runs from 100 to 112 and the track ends at 312; the bad rows depend on these
    /// numbers, such as the obstacle moved to 105, which then hangs over the gap. They also replace
    /// exact text, so rewording this level can make a replacement match nothing, and that row then
    /// fails because nothing is thrown.
    /// </summary>
    private const string Good = """
        {
          "sky": [120, 186, 255], "fog": [200, 226, 250], "fogStart": 60, "fogEnd": 300, "roadWidth": 36, "seed": 3,
          "pieces": [ { "type": "straight", "length": 100 }, { "type": "gap", "length": 12, "drop": 1 }, { "type": "straight", "length": 200 } ],
          "startPoints": [ { "at": 30, "x": -5 }, { "at": 10, "x": 0 } ],
          "obstacles": [ { "at": 200, "x": 4, "kind": "block" } ],
          "finishAt": 250,
          "finishSpots": [ { "at": 270, "x": 0 }, { "at": 280, "x": 5 }, { "at": 290, "x": -5 } ]
        }
        """;

    /// <summary>
    /// Takes the names from SceneNames, so raising LevelCount brings the new level under test
    /// without a change here.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        for (var i = 0; i < SceneNames.LevelCount; i++)
        {
            data.Add(SceneNames.Level(i));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Shipped_level_loads_and_builds_a_race_of_six(string name)
    {
        var level = LevelLoader.Load(Path.Combine(LevelLoader.LevelsDirectory, name + ".json"));

        using var world = new World();
        world.Build(() => LevelSceneBuilder.Build(world, level));

        var spline = world.FindComponent<SplinePath>()!.Spline;
        var start = spline.Evaluate(0);
        Assert.Equal(0f, start.Position.X, 3);
        // Allows the start direction to be at most about 2.6 degrees off the Z axis.
        Assert.True(start.Direction.Z > 0.999f);
        // Puts the finish between 1400 and 3150 units along the track.
        Assert.InRange(level.FinishAt / 35f, 40f, 90f);
        Assert.Equal(6, level.StartPoints.Length);
        Assert.True(level.FinishSpots.Length >= 7);
        AssertNetUnderTrack(world, level);
    }

    // Whatever leaves the track anywhere lands in a fall-out zone that sends it back to its track position.
    private static void AssertNetUnderTrack(World world, LevelFile level)
    {
        // Death zones with a RestartPoint are left out; the net is the single one without, and
        // Single fails if there are none or several.
        var net = world.FindComponents<BoxCollider>().Single(b => b.Owner.Layer == "Death" && b.GetComponent<DeathZone>()!.RestartPoint is null);
        var centre = net.Node.Position;
        var half = net.Size / 2f;
        var layout = new TrackLayout(level.Pieces);
        // Walks the whole track in steps of 5 units. At each step the net has to reach at least
        // 100 units further out on both sides in X and Z, and its top has to lie more than 12
        // units below the road.
        foreach (var frame in layout.Sample(0, layout.PieceCount - 1, 5f))
        {
            var p = frame.Position;
            Assert.InRange(p.X, centre.X - half.X + 100f, centre.X + half.X - 100f);
            Assert.InRange(p.Z, centre.Z - half.Z + 100f, centre.Z + half.Z - 100f);
            Assert.True(centre.Y + half.Y < p.Y - 12f, "the net lies below the gaps' own zones");
        }
    }

    /// <summary>
    /// The baseline for the bad rows: if Good itself were refused, their exceptions would prove
    /// nothing about the edit.
    /// </summary>
    [Fact]
    public void A_good_file_passes() => LevelLoader.Parse("Fixture.json", Good);

    /// <summary>
    /// Each row makes one edit to Good. The row with the ramp that is too high also shortens the
    /// straight from 100 to 86, so that 86 + 14 keeps the gap at 100 and the height stays the only
    /// fault. Values such as 1e39 are valid JSON numbers but exceed the float maximum of about
    /// 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("\"roadWidth\": 36", "\"roadWidth\": 5", "roadWidth", "from 20 to 60")]
    [InlineData("\"type\": \"gap\"", "\"type\": \"loop\"", "pieces[1].type", "one of")]
    [InlineData("{ \"type\": \"straight\", \"length\": 100 }", "{ \"type\": \"curve\", \"length\": 100, \"angle\": 20 }", "pieces[0].type", "\"straight\"")]
    [InlineData("{ \"at\": 10, \"x\": 0 }", "{ \"at\": 40, \"x\": 0 }", "startPoints[1].at", "behind every opponent")]
    [InlineData("\"kind\": \"block\"", "\"kind\": \"tree\"", "obstacles[0].kind", "one of")]
    [InlineData("{ \"at\": 200, \"x\": 4,", "{ \"at\": 105, \"x\": 4,", "obstacles[0].at", "on road")]
    [InlineData(", { \"at\": 290, \"x\": -5 }", "", "finishSpots", "at least 3")]
    [InlineData("\"sky\": [120, 186, 255]", "\"sky\": [120, 186]", "sky", "three numbers")]
    [InlineData("{ \"type\": \"gap\", \"length\": 12, \"drop\": 1 }", "{ \"type\": \"ramp\", \"length\": 12, \"height\": 2 }", "pieces[1].type", "right before a gap")]
    [InlineData("100 }, { \"type\": \"gap\"", "86 }, { \"type\": \"ramp\", \"length\": 14, \"height\": 4 }, { \"type\": \"gap\"", "pieces[1].height", "at most 3.5")]
    [InlineData("\"seed\": 3", "\"sede\": 3", "sede", "a level record")]
    [InlineData("\"fogStart\": 60", "\"fogStart\": \"far\"", "fogStart", "a level record")]
    [InlineData("\"fogEnd\": 300", "\"fogEnd\": 1e308", "fogEnd", "fits a 32-bit float")]
    [InlineData("\"fogEnd\": 300", "\"fogEnd\": 2500", "fogEnd", "at most 2000")]
    [InlineData("\"length\": 12, \"drop\": 1", "\"length\": 12, \"drop\": -1e39", "pieces[1].drop", "fits a 32-bit float")]
    [InlineData("{ \"at\": 200, \"x\": 4,", "{ \"at\": 200, \"x\": 1e39,", "obstacles[0].x", "fits a 32-bit float")]
    [InlineData("\"finishAt\": 250", "\"finishAt\": 1e39", "finishAt", "fits a 32-bit float")]
    public void A_bad_file_names_file_field_and_expectation(string from, string to, string field, string expected)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("Broken.json", Good.Replace(from, to)));

        Assert.Contains("'Broken.json'", error.Message);
        Assert.Contains(field, error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_largest_level_allowed_loads_and_builds()
    {
        // Goes through JSON text, so the largest level has to pass parsing as well as validation.
        var level = LevelLoader.Parse("Largest.json", JsonSerializer.Serialize(LargestLevel.Build(), FileOptions));

        using var world = new World();
        world.Build(() => LevelSceneBuilder.Build(world, level));
        world.Frame(1f / 60);

        var spline = world.FindComponent<SplinePath>()!.Spline;
        // The spline's length need not match the sum of the pieces exactly: 1% less and 2% more
        // are allowed.
        Assert.InRange(spline.Length, LevelLoader.MaxTrackLength * 0.99f, LevelLoader.MaxTrackLength * 1.02f);
        Assert.Equal(LevelLoader.MaxObstacles, world.FindComponents<BoxCollider>().Count(b => b.Owner.Layer == "Obstacles"));
        // Each start point yields one runner, with the player counted among them.
        Assert.Equal(LevelLoader.MaxStartPoints, world.FindComponents<Enemy>().Count + world.FindComponents<Player>().Count);
        var finish = world.FindComponents<BoxCollider>().Single(b => b.Owner.Layer == "Finish").Node.Position;
        var percent = spline.Project(finish);
        Assert.True(percent > 0.95);
        Assert.True(Vector3.Distance(spline.EvaluatePosition(percent), finish) < 4.5f, "the finish line stands over the track, 4 above it");
    }

    /// <summary>
    /// The first value selects the edit in the test's switch. The finish spot row falls to the
    /// default arm there, so a new row needs an arm of its own.
    /// </summary>
    public static TheoryData<string, string, string> Oversized() => new()
    {
        { "one piece more", "pieces", $"at most {LevelLoader.MaxPieces} entries" },
        { "a longer track", "pieces", $"at most {LevelLoader.MaxTrackLength} units in all" },
        { "one obstacle more", "obstacles", $"at most {LevelLoader.MaxObstacles} entries" },
        { "one finish spot more", "finishSpots", $"at most {LevelLoader.MaxFinishSpots} entries" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_level_past_a_size_limit_is_refused_naming_the_list(string change, string field, string expected)
    {
        var level = LargestLevel.Build();
        // The generated level sits exactly on its limits, so one entry or one unit more is enough.
        // Repeating the first piece also makes the track 100 units too long, so this row passes
        // only if the number of pieces is reported ahead of the length.
        var oversized = change switch
        {
            "one piece more" => level with { Pieces = [level.Pieces[0], .. level.Pieces] },
            "a longer track" => level with { Pieces = [.. level.Pieces[..^1], level.Pieces[^1] with { Length = level.Pieces[^1].Length + 1f }] },
            "one obstacle more" => level with { Obstacles = [.. level.Obstacles, level.Obstacles[0]] },
            _ => level with { FinishSpots = [.. level.FinishSpots, level.FinishSpots[0]] },
        };

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Validate("Huge.json", oversized));

        Assert.StartsWith($"Level file 'Huge.json': {field}: expected ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_unread()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "Level_0.json");
        // Trailing spaces keep the JSON valid, so size is the only ground for refusal; the text of
        // Good on top of MaxFileBytes spaces takes the file past the limit.
        File.WriteAllText(path, Good + new string(' ', (int)LevelLoader.MaxFileBytes));

        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Load(path));

        Assert.StartsWith("Level file 'Level_0.json': (file): expected a file of at most 1024 kB", error.Message);
    }

    [Fact]
    public void A_bad_file_leaves_its_scene_out_and_the_others_in()
    {
        var directory = Directory.CreateTempSubdirectory().FullName;
        File.WriteAllText(Path.Combine(directory, "Level_0.json"), Good);
        File.WriteAllText(Path.Combine(directory, "Level_1.json"), Good.Replace("\"roadWidth\": 36", "\"roadWidth\": 5"));
        using var world = new World();

        LevelScenes.Register(world, directory);

        Assert.True(world.Scenes.Contains("Level_0"));
        Assert.False(world.Scenes.Contains("Level_1"));
        // Asking for the scene that was left out neither throws nor opens anything, so no scene is
        // active after the frame.
        world.Scenes.Load("Level_1");
        world.Frame(1f / 60);
        Assert.Equal("", world.Scenes.ActiveSceneName);
    }
}
