using System.Drawing;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>
/// A window place that has stopped changing: a drag moves or resizes the window frame after frame, and the store
/// wants only where it comes to rest. Compared frame to frame rather than read from the library's resize flag, which
/// lasts only until its next event poll and so is mostly gone by the time a capped frame looks.
/// </summary>
internal sealed class SettleWatch(double settleSeconds)
{
    private Rectangle _last;
    private double _changedAt = double.NaN;

    /// <summary>The place the watch starts from; nothing is due until it changes.</summary>
    public void Start(Rectangle place)
    {
        _last = place;
        _changedAt = double.NaN;
    }

    /// <summary>True once, on the first frame a changed place has stayed as it is for the settling time.</summary>
    public bool Settled(Rectangle place, double now)
    {
        if (place != _last)
        {
            _last = place;
            _changedAt = now;
            return false;
        }
        if (double.IsNaN(_changedAt) || now - _changedAt < settleSeconds)
        {
            return false;
        }

        _changedAt = double.NaN;
        return true;
    }
}
