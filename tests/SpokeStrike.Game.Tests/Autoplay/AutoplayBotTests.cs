/*
 * Runs AutoplayBot against tiny hand-built worlds in place of the full game. One test follows the
 * bot from the start button to its printed race line, the other checks which way it steers around
 * an obstacle. Both step time through Run, which lets the bot act before each world frame, and
 * both move the race along by changing the UIManager's state directly.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Autoplay;

public sealed class AutoplayBotTests
{
    [Fact]
    public void It_taps_start_and_reports_the_race_once_the_finish_screen_closes()
    {
        using var world = new World();
        GameLayers.Register(world);
        var ui = world.Create("UI").AddComponent<UIManager>();
        world.Build(() =>
        {
            var canvas = world.CreateCanvas("Interface");
            // The button bears the template's name for the start button, and its click is what
            // takes the UI into ActionPhase, so that state shows the bot really tapped it.
            var start = canvas.CreateButton(InterfaceTemplate.StartButtonName, "GO", Color.White, () => ui.OnStartGameClick());
            start.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(400, 200));
        });
        var output = new StringWriter();
        var bot = new AutoplayBot(world, races: 1, output);

        Run(world, bot, seconds: 1f);
        Assert.Equal(UIState.ActionPhase, ui.GetCurrentState());

        ui.ChangeState(UIState.Finish);
        Run(world, bot, seconds: 0.1f);
        // The finish screen is still open, so the line must not be out yet; it comes after the
        // state leaves Finish.
        Assert.Equal("", output.ToString());

        ui.ChangeState(UIState.Start);
        Run(world, bot, seconds: 0.1f);
        // This world has no player, rivals or track, hence the zeros, the 0/0 place and the top
        // speed of -1.0. The pattern is anchored at both ends, so a second line would fail.
        Assert.Matches(@"^race level=\S* number=1 place=0/0 knockouts=0 blows=0 time=0\.0 result=win reward=0 multiplier=0 coins=0 upgrades=0/0/0 knocked_out=0 crashes=0 blows_taken=0 top_speed=-1\.0 boost=none\r?\n$", output.ToString());
        Assert.True(bot.Done);
    }

    [Theory]
    [InlineData(-3f, 1)]
    [InlineData(3f, -1)]
    public void It_drags_away_from_an_obstacle_ahead(float obstacleX, int dragSign)
    {
        using var world = new World();
        GameLayers.Register(world);
        var ui = world.Create("UI").AddComponent<UIManager>();
        world.Build(() =>
        {
            var path = world.Create("Spline").AddComponent<SplinePath>();
            // The track is a straight line along Z, 1000 long, and the block stands 40 from its
            // start, slightly to one side.
            path.Spline.SetPoints([new(Vector3.Zero, Vector3.UnitY), new(new(0, 0, 1000), Vector3.UnitY)]);
            var runner = world.Create("Player");
            runner.AddComponent<SplineFollower>().Spline = path.Spline;
            runner.AddComponent<Player>();
            var obstacle = world.Create("Block");
            obstacle.Layer = "Obstacles";
            obstacle.Node.Position = new Vector3(obstacleX, 1f, 40f);
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 2f);
        });
        ui.ChangeState(UIState.ActionPhase);
        var bot = new AutoplayBot(world, races: 0, TextWriter.Null);

        Run(world, bot, seconds: 0.2f);

        Assert.True(world.Input.PointerHeld);
        // Only the side of the screen centre counts: a block at X -3 expects the pointer to the
        // right (1), one at X 3 to the left (-1).
        Assert.Equal(dragSign, Math.Sign(world.Input.PointerPosition.X - world.Screen.Width / 2f));
    }

    /// <summary>
    /// Steps at 60 frames a second, so 0.2 seconds is about 12 frames. BeforeFrame must come first,
    /// so that the frame sees the input the bot has just set.
    /// </summary>
    private static void Run(World world, AutoplayBot bot, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60)
        {
            bot.BeforeFrame();
            world.Frame(1f / 60);
        }
    }
}
