using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>Every frame the same length and no waiting between them: the loop runs as fast as the machine allows.</summary>
internal sealed class FixedFrameClock(float frameTime) : IFrameClock
{
    public float NextFrameTime(World world) => frameTime;
}
