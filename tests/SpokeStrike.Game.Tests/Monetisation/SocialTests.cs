/*
 * Checks that the social manager reports app activation or logs its failure at start-up, and that
 * it stops and restarts game time as the game is hidden and shown. The start-up test redirects the
 * static services and the console's error stream, runs one frame, then counts lines in the event
 * file and in the captured text. Both redirections are undone in a finally block, since other
 * tests share them.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;
using SpokeStrike.Services;

namespace SpokeStrike.Game.Tests.Monetisation;

public sealed class SocialTests
{
    [Theory]
    [InlineData("1234567", 1, 0)]
    [InlineData("", 0, 1)]
    public void Start_up_activates_the_app_once_or_logs_the_failure_once(string appId, int activations, int failureLines)
    {
        var dir = Directory.CreateTempSubdirectory("spokestrike-tests-");
        var previous = PlatformServices.Current;
        using var services = new PlatformServices(new ReleaseSettings { SocialAppId = appId }, dir.FullName, 1);
        PlatformServices.Current = services;
        var stderr = new StringWriter();
        var original = Console.Error;
        Log.Close(); // a new log session: the failure line of an earlier case is not a repeat here
        Console.SetError(stderr);
        try
        {
            using var world = new World();
            world.Create("FaceBookManager").AddComponent<FaceBookManager>();
            world.Frame(1f / 60f);
            // Disposed before the event file is read, so that its lines are complete. The using
            // declaration disposes the services again after the folder is gone, so Dispose must
            // tolerate a second call.
            services.Dispose();

            Assert.Equal(activations, JsonLineFile.ReadAll(Path.Combine(dir.FullName, SocialSdk.FileName)).Count(l => l.GetProperty("name").GetString() == "activate_app"));
            Assert.Equal(failureLines, stderr.ToString().Split('\n').Count(l => l.EndsWith("Failed to Initialize the Facebook SDK", StringComparison.Ordinal)));
        }
        finally
        {
            Console.SetError(original);
            PlatformServices.Current = previous;
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Hiding_the_game_freezes_it_and_showing_it_resumes(bool shown, float scale)
    {
        using var world = new World();
        var manager = world.Create("FaceBookManager").AddComponent<FaceBookManager>();
        // Half speed differs from both expected results, so the call must really set the scale.
        // Showing the game sets it to 1 and does not bring back the 0.5.
        world.Time.Scale = 0.5f;

        manager.OnHideGame(shown);

        Assert.Equal(scale, world.Time.Scale);
    }
}
