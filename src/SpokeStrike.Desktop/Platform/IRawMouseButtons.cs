namespace SpokeStrike.Desktop.Platform;

/// <summary>Every press and release of the left mouse button since the last read, in order.</summary>
internal interface IRawMouseButtons : IDisposable
{
    /// <summary>The next press (true) or release (false); false when none is waiting.</summary>
    bool TryRead(out bool down);
}
