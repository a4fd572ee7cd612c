/// <summary>
/// Tells when a racing runner's body has left the road with nothing to bring it back: no wheel on road and
/// the body no higher than the road under its track position (beside it or under it), or fallen far below
/// its track position over a gap. Nothing in the step moves such a body, so a moment of it is a bump or a
/// landing and longer means the runner is lost; it is then treated as fallen out at its track position.
/// </summary>
public sealed class OffRoadWatch
{
    /// <summary>Lost for this long counts as a fall-out; with the time down the runner is back within 3 s.</summary>
    public const float LostSeconds = 0.5f;

    /// <summary>Over a gap a body this far below its track position has missed the far side.</summary>
    public const float GapDepth = 15f;

    private float _lostFor;

    /// <returns>True on the step the runner counts as lost.</returns>
    public bool OverRoad(bool grounded, float bodyY, float roadY, float t) => Step(!grounded && bodyY <= roadY + 1f, t);

    /// <returns>True on the step the runner counts as lost.</returns>
    public bool OverGap(bool grounded, float bodyY, float trackY, float t) => Step(!grounded && bodyY < trackY - GapDepth, t);

    public void Reset() => _lostFor = 0f;

    private bool Step(bool lost, float t)
    {
        _lostFor = lost ? _lostFor + t : 0f;
        if (_lostFor < LostSeconds)
        {
            return false;
        }

        _lostFor = 0f;
        return true;
    }
}
