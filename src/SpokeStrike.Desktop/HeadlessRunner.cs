using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>Runs the world without a window: a fixed 1/60 s per frame, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Runs <paramref name="frameLimit"/> frames, or until the bot is done, or until the process is stopped, or until
    /// the game cannot go on.
    /// </summary>
    public static int Run(World world, int? frameLimit, AutoplayBot? bot, FrameStats? stats = null) =>
        new FrameLoop(world, new FixedFrameClock(FrameTime), StatsView.Around(new BlankView(), stats), bot, frameLimit).Run();
}
