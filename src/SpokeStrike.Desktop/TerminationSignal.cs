using System.Runtime.InteropServices;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Desktop;

/// <summary>
/// SIGTERM (a logout, a shutdown, a plain kill) closes the game as its own quit does, after the frame in hand, so
/// the way out saves what a close saves. A second SIGTERM is not held back: it ends a game that is stuck.
/// </summary>
internal static class TerminationSignal
{
    public static IDisposable QuitOn(World world)
    {
        var received = 0;
        return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = Interlocked.Exchange(ref received, 1) == 0;
            world.Quit();
        });
    }
}
