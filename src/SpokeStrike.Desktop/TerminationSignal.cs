using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop;

/// <summary>
/// SIGTERM (a logout, a shutdown, a plain kill) ends the run as closing the window does, so that everything a close
/// stores is stored. A second one ends the process at once, in case the loop is stuck.
/// </summary>
internal static class TerminationSignal
{
    private static volatile bool s_requested;
    private static PosixSignalRegistration? s_registration;

    public static bool Requested => s_requested;

    /// <summary>Runs on the signal's thread when the first one comes: for work that must not wait for the loop to end.
    /// It must not touch the window or the world, which belong to the loop's thread.</summary>
    public static event Action? Received;

    public static void Listen() => s_registration ??= PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

    private static void OnSignal(PosixSignalContext context)
    {
        if (s_requested)
        {
            return;
        }

        s_requested = true;
        context.Cancel = true;
        Received?.Invoke();
    }
}
