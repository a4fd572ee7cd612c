using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>Runs the world without a window: a fixed 1/60 s per frame, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs <paramref name="frameLimit"/> frames, or until the process is stopped when there is no limit.</summary>
    public static int Run(World world, int? frameLimit)
    {
        var guard = new FrameGuard();
        for (long frame = 0; frameLimit is not { } limit || frame < limit; frame++)
        {
            try
            {
                world.Frame(FrameTime);
            }
            catch (Exception e)
            {
                guard.Report("A frame", e);
            }
        }
        return 0;
    }
}
