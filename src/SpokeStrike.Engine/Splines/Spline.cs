using System.Numerics;

namespace SpokeStrike.Engine.Splines;

/// <summary>
/// A smooth curve through a list of points, addressed by percent of arc length so that equal steps in
/// percent are equal distances along the curve. Evaluation and projection do not allocate.
/// </summary>
public sealed class Spline
{
    // Dense enough that chord error and the distance mapping stay far below a centimetre on tight turns.
    private const int SamplesPerSegment = 24;
    private const float CoincidentDistanceSquared = 1e-8f;
    private const float MinNormalLengthSquared = 1e-12f;
    private const int RefineIterations = 4;
    private const int BlocksPerGroup = 8;
    // Blocks either side of the first one searched that are tested one by one when the rest of the curve is clear.
    private const int NeighbourBlocks = 4;
    // How far along the table a search from an earlier answer walks before it falls back to halving.
    private const int NearWalk = 4;

    private static readonly SplineSample RestSample = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);

    private SplinePoint[] _points = [];
    private Vector3[] _normals = [];
    private CubicSegment[] _segments = [];
    private Vector3[] _samplePositions = [];
    private Vector3[] _blockCentres = [];
    private float[] _blockRadii = [];
    private Vector3[] _groupCentres = [];
    private float[] _groupRadii = [];
    private float[] _farClearances = [];
    private double[] _sampleDistances = [];
    private double _length;

    /// <summary>Number of points kept after coincident ones were skipped.</summary>
    public int PointCount => _points.Length;

    /// <summary>Total arc length in world units; 0 until points are set.</summary>
    public float Length => (float)_length;

    public SplinePoint GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _points.Length);
        return _points[index];
    }

    /// <summary>
    /// Rebuilds the curve through <paramref name="points"/>. Consecutive coincident points are skipped.
    /// On bad input this throws and the previous curve stays as it was.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than 2 distinct points, or a non-finite position or unusable normal.</exception>
    public void SetPoints(IReadOnlyList<SplinePoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var kept = KeepDistinct(points);

        var normals = new Vector3[kept.Length];
        for (var i = 0; i < kept.Length; i++)
        {
            normals[i] = Vector3.Normalize(kept[i].Normal);
        }

        var segments = BuildSegments(kept);
        var positions = new Vector3[segments.Length * SamplesPerSegment + 1];
        var distances = new double[positions.Length];
        FillArcTable(segments, positions, distances);

        _points = kept;
        _normals = normals;
        _segments = segments;
        _samplePositions = positions;
        (_blockCentres, _blockRadii) = BoundBlocks(positions, segments.Length);
        (_groupCentres, _groupRadii) = BoundGroups(_blockCentres, _blockRadii);
        _farClearances = FarClearances(_blockCentres, _blockRadii, _groupCentres, _groupRadii);
        _sampleDistances = distances;
        _length = distances[^1];
    }

    /// <summary>Position and frame at <paramref name="percent"/> of the arc length (clamped to [0, 1]).</summary>
    public SplineSample Evaluate(double percent)
    {
        var anywhere = -1;
        return Evaluate(percent, ref anywhere);
    }

    /// <summary>
    /// The same sample as <see cref="Evaluate(double)"/>, the table search starting at <paramref name="nearInterval"/>,
    /// which becomes this answer's: quicker for a caller that moves on a little at a time.
    /// </summary>
    internal SplineSample Evaluate(double percent, ref int nearInterval)
    {
        if (_segments.Length == 0)
        {
            return RestSample;
        }

        var distance = PercentToDistance(percent);
        nearInterval = IntervalAt(distance, nearInterval);
        (var segment, var u) = Split(_segments.Length, ParameterAt(distance, nearInterval));
        var cubic = _segments[segment];
        var direction = Vector3.Normalize(cubic.Derivative(u));
        var normal = Vector3.Lerp(_normals[segment], _normals[segment + 1], u);
        return new SplineSample(cubic.Position(u), direction, PerpendicularUp(normal, direction));
    }

    /// <summary>Position at <paramref name="percent"/> of the arc length (clamped to [0, 1]).</summary>
    public Vector3 EvaluatePosition(double percent)
    {
        if (_segments.Length == 0)
        {
            return Vector3.Zero;
        }

        (var segment, var u) = Locate(PercentToDistance(percent));
        return _segments[segment].Position(u);
    }

    /// <summary>Percent of the point on the curve nearest to <paramref name="point"/> (the global nearest).</summary>
    public double Project(Vector3 point) =>
        _segments.Length == 0 || !IsFinite(point) ? 0 : Project(point, LikeliestBlock(point));

    /// <summary>
    /// The same answer as <see cref="Project(Vector3)"/>, the search starting at the curve near
    /// <paramref name="nearPercent"/>: quicker for a point that moved on a little from there.
    /// </summary>
    public double Project(Vector3 point, double nearPercent) =>
        _segments.Length == 0 || !IsFinite(point) ? 0 : Project(point, Locate(PercentToDistance(nearPercent)).Segment);

    /// <summary>The same answer as <see cref="Project(Vector3)"/>, the search starting at the segment of table interval <paramref name="nearInterval"/>.</summary>
    internal double ProjectNear(Vector3 point, int nearInterval) =>
        _segments.Length == 0 || !IsFinite(point) ? 0 : Project(point, Math.Clamp(nearInterval / SamplesPerSegment, 0, _segments.Length - 1));

    private double Project(Vector3 point, int firstBlock)
    {
        var coarse = NearestOnTable(point, firstBlock);
        return DistanceToPercent(DistanceAt(Refine(point, coarse)));
    }

    public double DistanceToPercent(double distance) =>
        _length > 0 ? Clamp01(distance / _length) : 0;

    public double PercentToDistance(double percent) => Clamp01(percent) * _length;

    private static SplinePoint[] KeepDistinct(IReadOnlyList<SplinePoint> points)
    {
        var kept = new List<SplinePoint>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            Validate(point, i);
            if (kept.Count == 0 || Vector3.DistanceSquared(kept[^1].Position, point.Position) > CoincidentDistanceSquared)
            {
                kept.Add(point);
            }
        }

        if (kept.Count < 2)
        {
            throw new ArgumentException(
                $"A spline needs at least 2 distinct points, but {points.Count} given left {kept.Count} after skipping coincident ones.",
                nameof(points));
        }

        return [.. kept];
    }

    private static void Validate(SplinePoint point, int index)
    {
        if (!IsFinite(point.Position))
        {
            throw new ArgumentException($"Spline point {index} has a non-finite position {point.Position}.", "points");
        }

        if (!IsFinite(point.Normal) || point.Normal.LengthSquared() < MinNormalLengthSquared)
        {
            throw new ArgumentException($"Spline point {index} has an unusable normal {point.Normal}; it must be finite and non-zero.", "points");
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // The ends get mirrored phantom neighbours so the curve leaves each end heading at its neighbour.
    private static CubicSegment[] BuildSegments(SplinePoint[] points)
    {
        var last = points.Length - 1;
        var segments = new CubicSegment[last];
        for (var i = 0; i < last; i++)
        {
            var p1 = points[i].Position;
            var p2 = points[i + 1].Position;
            var p0 = i > 0 ? points[i - 1].Position : 2f * p1 - p2;
            var p3 = i + 2 <= last ? points[i + 2].Position : 2f * p2 - p1;
            segments[i] = CubicSegment.CatmullRom(p0, p1, p2, p3);
        }

        return segments;
    }

    private static void FillArcTable(CubicSegment[] segments, Vector3[] positions, double[] distances)
    {
        positions[0] = segments[0].Position(0f);
        for (var k = 1; k < positions.Length; k++)
        {
            (var segment, var u) = Split(segments.Length, (double)k / SamplesPerSegment);
            positions[k] = segments[segment].Position(u);
            distances[k] = distances[k - 1] + Vector3.Distance(positions[k - 1], positions[k]);
        }
    }

    // Curve parameter s runs from 0 to the segment count; its integer part picks the segment.
    private static (int Segment, float U) Split(int segmentCount, double s)
    {
        var segment = Math.Min((int)s, segmentCount - 1);
        return (segment, (float)(s - segment));
    }

    private (int Segment, float U) Locate(double distance) => Split(_segments.Length, ParameterAt(distance, IntervalAt(distance, -1)));

    private double ParameterAt(double distance, int k)
    {
        var span = _sampleDistances[k + 1] - _sampleDistances[k];
        var t = span > 0 ? Clamp01((distance - _sampleDistances[k]) / span) : 0;
        return (k + t) / SamplesPerSegment;
    }

    private double DistanceAt(double s)
    {
        var scaled = s * SamplesPerSegment;
        var k = Math.Min((int)scaled, _sampleDistances.Length - 2);
        var t = scaled - k;
        return _sampleDistances[k] + t * (_sampleDistances[k + 1] - _sampleDistances[k]);
    }

    // Last table interval whose start is at or before the distance; a walk from near, when that is at or before it.
    private int IntervalAt(double distance, int near)
    {
        var last = _sampleDistances.Length - 2;
        if ((uint)near <= (uint)last && _sampleDistances[near] <= distance)
        {
            for (var k = near; k < near + NearWalk; k++)
            {
                if (k == last || _sampleDistances[k + 1] > distance)
                {
                    return k;
                }
            }
        }

        var lo = 0;
        var hi = last;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_sampleDistances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    // One bounding sphere per segment's run of table chords, padded for float rounding, so the nearest-point
    // search can skip segments that cannot beat the best chord found so far.
    private static (Vector3[] Centres, float[] Radii) BoundBlocks(Vector3[] positions, int blockCount)
    {
        var centres = new Vector3[blockCount];
        var radii = new float[blockCount];
        for (var b = 0; b < blockCount; b++)
        {
            var first = b * SamplesPerSegment;
            var min = positions[first];
            var max = min;
            for (var k = first + 1; k <= first + SamplesPerSegment; k++)
            {
                min = Vector3.Min(min, positions[k]);
                max = Vector3.Max(max, positions[k]);
            }

            var centre = (min + max) / 2f;
            var radius = 0f;
            for (var k = first; k <= first + SamplesPerSegment; k++)
            {
                radius = MathF.Max(radius, Vector3.Distance(centre, positions[k]));
            }

            centres[b] = centre;
            radii[b] = radius + 1e-5f * (centre.Length() + radius) + 1e-3f;
        }

        return (centres, radii);
    }

    // One sphere around each run of block spheres, so the search passes over a far stretch of curve in one test.
    private static (Vector3[] Centres, float[] Radii) BoundGroups(Vector3[] blockCentres, float[] blockRadii)
    {
        var groupCount = (blockCentres.Length + BlocksPerGroup - 1) / BlocksPerGroup;
        var centres = new Vector3[groupCount];
        var radii = new float[groupCount];
        for (var g = 0; g < groupCount; g++)
        {
            var first = g * BlocksPerGroup;
            var end = Math.Min(first + BlocksPerGroup, blockCentres.Length);
            var min = blockCentres[first] - new Vector3(blockRadii[first]);
            var max = blockCentres[first] + new Vector3(blockRadii[first]);
            for (var b = first + 1; b < end; b++)
            {
                min = Vector3.Min(min, blockCentres[b] - new Vector3(blockRadii[b]));
                max = Vector3.Max(max, blockCentres[b] + new Vector3(blockRadii[b]));
            }

            var centre = (min + max) / 2f;
            var radius = 0f;
            for (var b = first; b < end; b++)
            {
                radius = MathF.Max(radius, Vector3.Distance(centre, blockCentres[b]) + blockRadii[b]);
            }

            centres[g] = centre;
            radii[g] = radius + 1e-5f * (centre.Length() + radius) + 1e-3f;
        }

        return (centres, radii);
    }

    // For each block, how near to its centre any block beyond its neighbours comes, less a float-rounding margin.
    private static float[] FarClearances(Vector3[] blockCentres, float[] blockRadii, Vector3[] groupCentres, float[] groupRadii)
    {
        var clearances = new float[blockCentres.Length];
        for (var b = 0; b < clearances.Length; b++)
        {
            var centre = blockCentres[b];
            var clearance = float.MaxValue;
            for (var g = 0; g < groupCentres.Length; g++)
            {
                if (Vector3.Distance(centre, groupCentres[g]) - groupRadii[g] >= clearance)
                {
                    continue;
                }

                var end = Math.Min((g + 1) * BlocksPerGroup, blockCentres.Length);
                for (var x = g * BlocksPerGroup; x < end; x++)
                {
                    if (Math.Abs(x - b) > NeighbourBlocks)
                    {
                        clearance = MathF.Min(clearance, Vector3.Distance(centre, blockCentres[x]) - blockRadii[x]);
                    }
                }
            }

            clearances[b] = clearance == float.MaxValue ? clearance : clearance - (1e-5f * (centre.Length() + MathF.Abs(clearance)) + 1e-3f);
        }

        return clearances;
    }

    // Nearest point on the sampled polyline over the whole curve, so a leg that comes back close wins when nearer.
    // The first block given goes first. Then only its neighbours when the rest of the curve keeps clear of it (most
    // points near the curve), or else the rest where their group's sphere and then their own may hold a nearer chord.
    // Which block goes first changes only how many are scanned, not the answer.
    private double NearestOnTable(Vector3 point, int firstBlock)
    {
        var nearest = new SplineTableHit(0, float.MaxValue, int.MaxValue);
        ScanBlock(point, firstBlock, ref nearest);
        if (OnlyNeighboursMayBeNearer(point, firstBlock, nearest))
        {
            var last = Math.Min(firstBlock + NeighbourBlocks, _blockCentres.Length - 1);
            for (var b = Math.Max(firstBlock - NeighbourBlocks, 0); b <= last; b++)
            {
                if (b != firstBlock && MayBeNearer(point, _blockCentres[b], _blockRadii[b], nearest))
                {
                    ScanBlock(point, b, ref nearest);
                }
            }

            return nearest.Parameter;
        }

        for (var g = 0; g < _groupCentres.Length; g++)
        {
            if (MayBeNearer(point, _groupCentres[g], _groupRadii[g], nearest))
            {
                var end = Math.Min((g + 1) * BlocksPerGroup, _blockCentres.Length);
                for (var b = g * BlocksPerGroup; b < end; b++)
                {
                    if (b != firstBlock && MayBeNearer(point, _blockCentres[b], _blockRadii[b], nearest))
                    {
                        ScanBlock(point, b, ref nearest);
                    }
                }
            }
        }

        return nearest.Parameter;
    }

    // Every point of a block beyond the neighbours lies at least the clearance from the block's centre, so at least
    // the clearance less the point's own distance from that centre away from the point: when that is further than
    // the best chord so far, the search need not look past the neighbours.
    private bool OnlyNeighboursMayBeNearer(Vector3 point, int block, in SplineTableHit nearest)
    {
        var clear = _farClearances[block] - Vector3.Distance(point, _blockCentres[block]);
        return clear > 0f && nearest.DistanceSquared < clear * clear;
    }

    private static bool MayBeNearer(Vector3 point, Vector3 centre, float radius, in SplineTableHit nearest)
    {
        var gap = Vector3.Distance(point, centre) - radius;
        return gap <= 0f || gap * gap <= nearest.DistanceSquared;
    }

    private int LikeliestBlock(Vector3 point)
    {
        var likeliest = 0;
        var smallestGap = float.MaxValue;
        for (var b = 0; b < _blockCentres.Length; b++)
        {
            var gap = Vector3.Distance(point, _blockCentres[b]) - _blockRadii[b];
            if (gap < smallestGap)
            {
                (likeliest, smallestGap) = (b, gap);
            }
        }

        return likeliest;
    }

    // Of equally near chords the first along the curve wins, as in a scan from the start.
    private void ScanBlock(Vector3 point, int block, ref SplineTableHit nearest)
    {
        var positions = _samplePositions;
        var first = block * SamplesPerSegment;
        for (var k = first; k < first + SamplesPerSegment; k++)
        {
            var start = positions[k];
            var chord = positions[k + 1] - start;
            var chordSquared = chord.LengthSquared();
            var t = chordSquared > 0f ? Math.Clamp(Vector3.Dot(point - start, chord) / chordSquared, 0f, 1f) : 0f;
            var distanceSquared = Vector3.DistanceSquared(point, start + t * chord);
            if (distanceSquared < nearest.DistanceSquared || (distanceSquared == nearest.DistanceSquared && k < nearest.Chord))
            {
                nearest = new SplineTableHit((k + t) / SamplesPerSegment, distanceSquared, k);
            }
        }
    }

    // Newton steps on the squared distance, kept within the neighbouring table intervals of the coarse hit.
    // A step is kept only while it shrinks the along-curve offset: a few kilometres out the squared distances
    // themselves are too coarse in float to tell the better point.
    private double Refine(Vector3 point, double coarse)
    {
        const double window = 1.0 / SamplesPerSegment;
        var lo = Math.Max(0, coarse - window);
        var hi = Math.Min(_segments.Length, coarse + window);
        var s = coarse;
        (var along, var step) = NewtonStep(point, s);
        for (var i = 0; i < RefineIterations && step != 0; i++)
        {
            var next = Math.Clamp(s + step, lo, hi);
            (var nextAlong, var nextStep) = NewtonStep(point, next);
            if (MathF.Abs(nextAlong) >= MathF.Abs(along))
            {
                break;
            }

            (s, along, step) = (next, nextAlong, nextStep);
        }

        return s;
    }

    // Offset of the curve from the point along the tangent at s, and the Newton step that would zero it
    // (none where the distance is not locally convex).
    private (float Along, double Step) NewtonStep(Vector3 point, double s)
    {
        (var segment, var u) = Split(_segments.Length, s);
        var cubic = _segments[segment];
        var offset = cubic.Position(u) - point;
        var velocity = cubic.Derivative(u);
        var slope = Vector3.Dot(offset, velocity);
        var curvature = velocity.LengthSquared() + Vector3.Dot(offset, cubic.SecondDerivative(u));
        return (slope / velocity.Length(), curvature > 0f ? -slope / curvature : 0);
    }

    // Removes the along-curve part of the normal; falls back to world up (or X when travelling vertically)
    // if the normal points along the curve.
    private static Vector3 PerpendicularUp(Vector3 normal, Vector3 direction)
    {
        var up = normal - Vector3.Dot(normal, direction) * direction;
        if (up.LengthSquared() < MinNormalLengthSquared)
        {
            var fallback = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            up = fallback - Vector3.Dot(fallback, direction) * direction;
        }

        return Vector3.Normalize(up);
    }

    // NaN maps to 0 so a bad percent lands on the start rather than poisoning the frame.
    private static double Clamp01(double value) => value > 0 ? Math.Min(value, 1) : 0;
}
