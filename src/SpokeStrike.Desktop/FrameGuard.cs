using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop;

/// <summary>
/// Catches what would otherwise end the game in the middle of a frame: each kind of failure is logged the
/// first time it happens, and the loop carries on with the next frame.
/// </summary>
internal sealed class FrameGuard
{
    private readonly HashSet<(string Stage, Type Error)> _reported = new();

    public void Report(string stage, Exception error)
    {
        if (_reported.Add((stage, error.GetType())))
        {
            Log.Error($"{stage} failed; the game goes on. {error}");
        }
    }
}
