using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>How long each frame of the loop is.</summary>
internal interface IFrameClock
{
    /// <summary>The length in real seconds of the frame about to run.</summary>
    float NextFrameTime(World world);
}
