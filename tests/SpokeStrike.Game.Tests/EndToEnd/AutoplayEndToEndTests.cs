using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

/// <summary>The whole game headless as the host runs it: real content files, default tuning, the bot's finger.</summary>
public sealed class AutoplayEndToEndTests : IDisposable
{
    private const float FrameTime = 1f / 60f;

    // Five game minutes: far beyond a first level, so a stuck race fails instead of hanging the run.
    private const int FrameCap = 60 * 60 * 5;

    private readonly Tuning _tuningBefore = Tuning.Current;

    public void Dispose() => Tuning.Current = _tuningBefore;

    [Fact]
    public void The_bot_wins_the_first_level_from_a_fresh_store_and_the_finish_screen_shows()
    {
        RandomSource.Seed(1);
        Tuning.Current = Tuning.LoadDefault();
        using var world = new World();
        GameScenes.Install(world);
        var output = new StringWriter();
        var bot = new AutoplayBot(world, races: 1, output);

        int frames = 0;
        for (; frames < FrameCap && !bot.Done; frames++)
        {
            bot.BeforeFrame();
            world.Frame(FrameTime);
        }

        Assert.True(bot.Done, $"no race ended within {frames} frames; the bot wrote: {output}");
        Assert.Matches(@"^race level=Level_1 place=\d+/6 knockouts=\d+ time=\d+\.\d result=win\r?\n$", output.ToString());
        UIManager ui = UIManager.Instance!;
        Assert.Equal(UIState.Finish, ui.GetCurrentState());
        Assert.All(ui._stateViews.Find(v => v.uIState == UIState.Finish).activeElements, panel => Assert.True(panel.Owner.ActiveInHierarchy, panel.Name));
        Assert.Equal(1, world.Prefs.GetInt("Level"));
    }
}
