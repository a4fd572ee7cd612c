using Raylib_cs;

namespace SpokeStrike.Desktop;

/// <summary>The window library's clock and event polls, each poll recorded into the devices' presses.</summary>
internal sealed class WindowEvents : IEventSource
{
    private const int SliceMilliseconds = 1;

    private readonly DeviceRecorder _devices;

    public WindowEvents(DeviceRecorder devices)
    {
        _devices = devices;
        // The library must not wait inside its end of the frame: it would poll only once after the wait.
        Raylib.SetTargetFPS(0);
    }

    public double Now => Raylib.GetTime();

    public float LastFrameTime => Raylib.GetFrameTime();

    public bool CloseFlagged => Raylib.WindowShouldClose();

    public void SleepAndPoll()
    {
        Thread.Sleep(SliceMilliseconds);
        Raylib.PollInputEvents();
    }

    public void Record() => _devices.Record();
}
