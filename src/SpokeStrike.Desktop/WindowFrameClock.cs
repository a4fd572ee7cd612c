using Raylib_cs;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>Real time: the window waits out each frame to the world's target rate and reports how long the last one took.</summary>
internal sealed class WindowFrameClock : IFrameClock
{
    private const int FallbackFrameRate = 60;
    private int _frameRate;

    public float NextFrameTime(World world)
    {
        Pace(world);
        return Raylib.GetFrameTime();
    }

    // Under a virtual screen the monitor reports no refresh rate, so pacing must not lean on vsync.
    // Set only on change: the library logs every call.
    private void Pace(World world)
    {
        var target = world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : FallbackFrameRate;
        if (target == _frameRate) return;
        Raylib.SetTargetFPS(target);
        _frameRate = target;
    }
}
