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
    public static int Run(World world, int? frameLimit, AutoplayBot? bot)
    {
        var guard = new FrameGuard();
        for (long frame = 0; (frameLimit is not { } limit || frame < limit) && bot is not { Done: true } && world.FatalError is null; frame++)
        {
            try
            {
                bot?.BeforeFrame();
                world.Frame(FrameTime);
            }
            catch (Exception e)
            {
                guard.Report("A frame", e);
            }
        }
        return ExitCode(world, 0);
    }

    /// <summary>A run the game could not go on with ends with its message and code 1, whatever else went well.</summary>
    public static int ExitCode(World world, int exitCode)
    {
        if (world.FatalError is not { } error) return exitCode;
        Console.Error.WriteLine($"SpokeStrike: {error}");
        return 1;
    }
}
