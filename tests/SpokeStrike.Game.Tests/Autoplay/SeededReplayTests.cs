using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Autoplay;

/// <summary>Headless runs with one seed and the same store play the same races, so any fault the bot finds can be replayed.</summary>
public sealed class SeededReplayTests : IDisposable
{
    private const float FrameTime = 1f / 60f;
    private const int Races = 2;
    private const int FrameCap = 60 * 60 * 5 * Races;

    private readonly Tuning _tuningBefore = Tuning.Current;

    public void Dispose() => Tuning.Current = _tuningBefore;

    [Fact]
    public void Two_runs_with_one_seed_print_the_same_race_lines_and_move_every_body_alike()
    {
        var first = Play(seed: 7);
        var second = Play(seed: 7);

        Assert.Equal(Races, first.Lines.Length);
        Assert.Equal(first.Lines, second.Lines);
        // Race lines are coarse; the first frame where a body stands elsewhere shows a drift long before a place changes.
        Assert.Equal(first.Frames.Count, second.Frames.Count);
        var differs = first.Frames.Zip(second.Frames).TakeWhile(pair => pair.First == pair.Second).Count();
        Assert.True(differs == first.Frames.Count, $"the bodies part at frame {differs} of {first.Frames.Count}");
    }

    private static (string[] Lines, List<int> Frames) Play(int seed)
    {
        RandomSource.Seed(seed);
        Tuning.Current = Tuning.LoadDefault();
        using var world = new World();
        GameScenes.Install(world);
        var output = new StringWriter();
        var bot = new AutoplayBot(world, Races, output);
        var frames = new List<int>();
        for (var frame = 0; frame < FrameCap && !bot.Done; frame++)
        {
            bot.BeforeFrame();
            world.Frame(FrameTime);
            frames.Add(BodyPoses(world));
        }

        return (output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), frames);
    }

    // Exact bits: the smallest difference in any body's pose is a different race from there on.
    private static int BodyPoses(World world)
    {
        var hash = new HashCode();
        foreach (var body in world.FindComponents<RigidBody>())
        {
            hash.Add(body.Node.Position);
            hash.Add(body.Node.Rotation);
        }

        return hash.ToHashCode();
    }
}
