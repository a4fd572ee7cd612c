namespace SpokeStrike.Desktop;

/// <summary>What the frame clock drives while it waits: the time and the window library's event polls.</summary>
internal interface IEventSource
{
    double Now { get; }

    /// <summary>The length of the last frame, swap to swap.</summary>
    float LastFrameTime { get; }

    /// <summary>The library's close flag as the last poll left it; the next poll sets it afresh.</summary>
    bool CloseFlagged { get; }

    /// <summary>Sleeps a slice, then polls the devices.</summary>
    void SleepAndPoll();

    /// <summary>Keeps what the last poll brought, before the next one clears it.</summary>
    void Record();
}
