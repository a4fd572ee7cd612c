/*
 * Finds the gaps in the level files, rebuilds each one on a short track of its own and lets a
 * slowed opponent ride over it. ShippedGaps lists the cases as level name and piece index; the
 * test loads the level again, takes the gap and the piece before it, and has Level write them into
 * a small level file that the normal loader and scene builder turn into a world. Passing means
 * riding 20 units beyond the gap without a crash or a knock-out.
 */
using System.Globalization;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;

namespace SpokeStrike.Game.Tests.Race;

/// <summary>Every gap of the shipped levels, with its take-off, flown by an opponent at the lowest speed it ever rides.</summary>
public sealed class GapJumpTests
{
    /// <summary>
    /// Length of the straight before the take-off. It goes into the generated level and into the
    /// far-side sum, so both stay in step.
    /// </summary>
    private const float RunUp = 60f;

    /// <summary>
    /// Fixes the tuning and the random seed before a world is built, so that every case draws the
    /// same numbers on each run.
    /// </summary>
    public GapJumpTests()
    {
        Tuning.Current = Tuning.LoadDefault();
        SpokeStrike.Engine.Util.RandomSource.Seed(7);
    }

    public static TheoryData<string, int> ShippedGaps()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < SceneNames.LevelCount; i++)
        {
            var name = SceneNames.Level(i);
            var pieces = LevelLoader.Load(Path.Combine(LevelLoader.LevelsDirectory, name + ".json")).Pieces;
            for (var k = 0; k < pieces.Length; k++)
            {
                if (pieces[k].Type == LevelPieceTypes.Gap)
                {
                    data.Add(name, k);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedGaps))]
    public void The_slowest_opponent_clears_the_gap(string levelName, int gapIndex)
    {
        var shipped = LevelLoader.Load(Path.Combine(LevelLoader.LevelsDirectory, levelName + ".json")).Pieces;
        // Relies on a gap never being the first piece of a level; index 0 would fail here.
        var takeOff = shipped[gapIndex - 1];
        var gap = shipped[gapIndex];
        using var world = new World();
        var ui = world.Create("UI").AddComponent<UIManager>();
        world.Build(() => LevelSceneBuilder.Build(world, Level(takeOff, gap)));
        world.Frame(0.02f);
        var enemy = world.FindComponent<Enemy>()!;
        // The first frame has spawned the opponent, and its activation has already changed the top
        // speed, so the cap must come after that frame and before the race starts.
        enemy._maxSpeed = enemy._minSpeed;
        ui.ChangeState(UIState.ActionPhase);

        // A ramp adds its length, any other take-off adds nothing: 60 of run-up, a ramp of 10 and
        // a gap of 12 put the far side at 82.
        var farSide = RunUp + (takeOff.Type == LevelPieceTypes.Ramp ? takeOff.Length : 0f) + gap.Length;
        var spline = world.FindComponent<SplinePath>()!.Spline;
        // Gives up after 400 frames, which is 8 seconds. A rider that got stuck therefore leaves
        // the loop too, and the last assertion tells the two endings apart.
        for (var i = 0; i < 400 && (float)enemy.Follower.Percent * spline.Length < farSide + 20f; i++)
        {
            world.Frame(0.02f);
        }

        Assert.Equal(0, RaceController.Instance!.DieEnemysCount);
        Assert.False(enemy._isFail);
        Assert.True((float)enemy.Follower.Percent * spline.Length >= farSide + 20f);
    }

    // A run-up, the shipped take-off piece when it is a ramp, the gap and a landing; one opponent near the take-off.
    private static LevelFile Level(LevelFilePiece takeOff, LevelFilePiece gap)
    {
        // The invariant culture keeps a decimal point in the numbers; a decimal comma would break
        // the JSON.
        var ramp = takeOff.Type == LevelPieceTypes.Ramp
            ? string.Create(CultureInfo.InvariantCulture, $$"""{ "type": "ramp", "length": {{takeOff.Length}}, "height": {{takeOff.Height}} },""")
            : "";
        var json = string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "sky": [120, 186, 255], "fog": [200, 226, 250], "fogStart": 60, "fogEnd": 300, "roadWidth": 36, "seed": 3,
              "pieces": [ { "type": "straight", "length": {{RunUp}} }, {{ramp}} { "type": "gap", "length": {{gap.Length}}, "drop": {{gap.Drop}} }, { "type": "straight", "length": 200 } ],
              "startPoints": [ { "at": 33, "x": 0 }, { "at": 0, "x": 0 } ],
              "obstacles": [],
              "finishAt": 240,
              "finishSpots": [ { "at": 250, "x": 0 }, { "at": 260, "x": 0 }, { "at": 270, "x": 0 } ]
            }
            """);
        return LevelLoader.Parse("GapFixture.json", json);
    }
}
