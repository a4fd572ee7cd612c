using System.Globalization;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;
using SpokeStrike.Services;

namespace SpokeStrike.Bench;

/// <summary>
/// A race that goes on through its win screen: the bot takes the multiplied reward, which the default services (no
/// ad unit set) grant at once, and the coins fly to the counter until the screen closes. Counted are the racing frames after a
/// warm-up and every win-screen frame, none with an advertisement up. Played once unmeasured first, as the race bench is.
/// </summary>
public static class WinScreenBench
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpRacingFrames = 300;
    private const int FrameCap = 60 * 60 * 10;

    public static void Run(string group, int levelNumber)
    {
        Play(group, levelNumber, TextWriter.Null);
        Play(group, levelNumber, Console.Out);
    }

    private static void Play(string group, int levelNumber, TextWriter output)
    {
        RandomSource.Seed(1);
        Tuning.Current = Tuning.LoadDefault();
        using var world = new World();
        GameScenes.Install(world);
        world.Prefs.SetInt("Level", levelNumber - 1);
        var bot = new AutoplayBot(world, 1, TextWriter.Null);

        var racingFrames = 0;
        long countedFrames = 0, countedBytes = 0, winFrames = 0, winBytes = 0;
        for (var frame = 0; frame < FrameCap && !bot.Done; frame++)
        {
            var state = UIManager.Instance?.GetCurrentState();
            var racing = RaceBench.IsRacing();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            bot.BeforeFrame();
            world.Frame(FrameTime);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // The frame the screen closes in loads the next level, which is no part of the win screen.
            var onWinScreen = state == UIState.Finish && UIManager.Instance?.GetCurrentState() == UIState.Finish && AdMediationSdk.For(world).Showing is null;
            // The frame the race ends in opens the win screen: no racing frame, and not yet one of the screen's.
            racing = racing && RaceBench.IsRacing();
            var counted = onWinScreen || (racing && ++racingFrames > WarmUpRacingFrames);
            if (counted)
            {
                countedFrames++;
                countedBytes += allocated;
            }

            if (onWinScreen)
            {
                winFrames++;
                winBytes += allocated;
            }
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{group} frames={countedFrames} alloc_bytes_per_frame={(double)countedBytes / Math.Max(1, countedFrames):0.###} win_frames={winFrames} win_alloc_bytes_per_frame={(double)winBytes / Math.Max(1, winFrames):0.###}"));
    }
}
