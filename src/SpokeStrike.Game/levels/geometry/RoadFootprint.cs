using System.Numerics;

/// <summary>
/// Where the drawn road lies on the ground plane (x, z), row by row as its ribbons are laid, for finding ground
/// that the road hides from every camera above it. Each row stands for the strip from half a row step before it
/// to half a step after, no further than a stretch's end, and as wide as the road seen from above. A spot counts
/// as covered only well inside one such strip, so the answer errs towards "not covered".
/// </summary>
public sealed class RoadFootprint
{
    private const float Cell = 8f;

    private readonly GroundCells<FootprintRow> _cells = new(Cell);
    private readonly float _halfStep;
    private readonly float _margin;

    /// <param name="rowStep">The distance between rows along the road.</param>
    /// <param name="margin">How far inside the road's edges and ends a spot must lie to count as covered.</param>
    public RoadFootprint(float rowStep, float margin)
    {
        _halfStep = rowStep / 2f;
        _margin = margin;
    }

    /// <summary>The rows of one stretch in order; the first and last end the stretch.</summary>
    public void AddStretch(IReadOnlyList<TrackFrame> frames, float halfWidth)
    {
        if (frames.Count == 0)
        {
            return;
        }

        var fromStart = new float[frames.Count];
        for (var i = 1; i < frames.Count; i++)
        {
            fromStart[i] = fromStart[i - 1] + Vector2.Distance(Flat(frames[i].Position), Flat(frames[i - 1].Position));
        }

        var length = fromStart[^1];
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            var centre = Flat(frame.Position);
            // Banked, the road is narrower seen from above.
            var half = Vector2.Distance(Flat(frame.Offset(halfWidth)), centre) - _margin;
            var back = MathF.Max(-_halfStep, _margin - fromStart[i]);
            var ahead = MathF.Min(_halfStep, length - fromStart[i] - _margin);
            if (half > 0f && back < ahead)
            {
                Insert(new FootprintRow(centre, Vector2.Normalize(Flat(frame.Forward)), half, back, ahead));
            }
        }
    }

    /// <summary>True when the spot lies at least the margin inside the road's outline.</summary>
    public bool Covers(Vector2 spot)
    {
        (var x, var z) = _cells.CellOf(spot);
        if (_cells.At(x, z) is not { } rows)
        {
            return false;
        }

        foreach (var row in rows)
        {
            var offset = spot - row.Centre;
            var along = Vector2.Dot(offset, row.Forward);
            var across = MathF.Abs(offset.X * row.Forward.Y - offset.Y * row.Forward.X);
            if (along >= row.Back && along <= row.Ahead && across <= row.HalfWidth)
            {
                return true;
            }
        }

        return false;
    }

    // Into every cell the row's strip reaches, so a question looks at its own cell only.
    private void Insert(FootprintRow row)
    {
        var side = new Vector2(row.Forward.Y, -row.Forward.X) * row.HalfWidth;
        var back = row.Centre + row.Forward * row.Back;
        var ahead = row.Centre + row.Forward * row.Ahead;
        var min = Vector2.Min(Vector2.Min(back - side, back + side), Vector2.Min(ahead - side, ahead + side));
        var max = Vector2.Max(Vector2.Max(back - side, back + side), Vector2.Max(ahead - side, ahead + side));
        _cells.Add(min, max, row);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
