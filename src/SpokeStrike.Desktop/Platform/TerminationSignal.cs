using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// The system's request to end (a logout, a shutdown, a plain kill) closes the game as its own quit does, after the
/// frame in hand, so the way out saves what a close saves. A second request is not held back: it ends a game that is stuck.
/// </summary>
internal sealed class TerminationSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    private TerminationSignal(PosixSignalRegistration[] registrations) => _registrations = registrations;

    public static TerminationSignal QuitOn(Action quit, params PosixSignal[] signals)
    {
        var received = 0;
        return new TerminationSignal([.. signals.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = Interlocked.Exchange(ref received, 1) == 0;
            quit();
        }))]);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
