using System.Numerics;

/// <summary>
/// Lays a chain of road pieces end to end from the origin heading along +Z and answers where the track is
/// at a distance from its start. Distances are the pieces' nominal lengths, so placements in a level file
/// land where the designer counted.
/// </summary>
public sealed class TrackLayout
{
    private readonly LevelFilePiece[] _pieces;
    private readonly float[] _starts;
    private readonly Vector3[] _startPositions;
    private readonly float[] _startYaws;
    private readonly float[] _startSlopes;

    public TrackLayout(IReadOnlyList<LevelFilePiece> pieces)
    {
        _pieces = [.. pieces];
        _starts = new float[_pieces.Length + 1];
        _startPositions = new Vector3[_pieces.Length + 1];
        _startYaws = new float[_pieces.Length + 1];
        _startSlopes = new float[_pieces.Length + 1];
        for (var i = 0; i < _pieces.Length; i++)
        {
            _starts[i + 1] = _starts[i] + _pieces[i].Length;
            (_startPositions[i + 1], _startYaws[i + 1]) = EndOf(i);
            _startSlopes[i + 1] = Slope(i, 1f);
        }
    }

    public float Length => _starts[^1];

    public int PieceCount => _pieces.Length;

    public LevelFilePiece Piece(int index) => _pieces[index];

    public float PieceStart(int index) => _starts[index];

    public float PieceEnd(int index) => _starts[index + 1];

    public bool IsGap(int index) => _pieces[index].Type == LevelPieceTypes.Gap;

    /// <summary>Whether the distance falls inside a gap piece (its edges included).</summary>
    public bool InGap(float distance) => GapWithin(distance, distance);

    /// <summary>Whether any gap piece reaches into the stretch from <paramref name="from"/> to <paramref name="to"/> (edges included).</summary>
    public bool GapWithin(float from, float to)
    {
        for (var i = 0; i < _pieces.Length; i++)
        {
            if (IsGap(i) && to >= _starts[i] && from <= _starts[i + 1])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The frame at a distance along the track, clamped to its ends.</summary>
    public TrackFrame FrameAt(float distance)
    {
        var piece = PieceAt(distance);
        return FrameIn(piece, Math.Clamp(distance - _starts[piece], 0f, _pieces[piece].Length));
    }

    /// <summary>The frame <paramref name="s"/> units into piece <paramref name="index"/>.</summary>
    public TrackFrame FrameIn(int index, float s)
    {
        var piece = _pieces[index];
        var t = piece.Length > 0f ? s / piece.Length : 0f;
        var yaw = _startYaws[index] + TurnRadians(piece) * t;
        var position = _startPositions[index] + HorizontalAdvance(piece, _startYaws[index], s) + Vector3.UnitY * Rise(index, t);
        var pitch = MathF.Atan(Slope(index, t));
        var lean = Lean(piece, t);
        // Yaw about +Y turns right; a negative pitch about +X tilts the nose up; a negative roll about +Z leans right.
        return new TrackFrame(position, Quaternion.CreateFromYawPitchRoll(yaw, -pitch, -lean));
    }

    /// <summary>
    /// Frames along pieces <paramref name="first"/> to <paramref name="last"/> at most <paramref name="step"/> apart,
    /// both ends and every piece boundary included.
    /// </summary>
    public List<TrackFrame> Sample(int first, int last, float step)
    {
        var frames = new List<TrackFrame> { FrameIn(first, 0f) };
        for (var i = first; i <= last; i++)
        {
            var length = _pieces[i].Length;
            var count = Math.Max(1, (int)MathF.Ceiling(length / step));
            for (var k = 1; k <= count; k++)
            {
                frames.Add(FrameIn(i, length * k / count));
            }
        }

        return frames;
    }

    private int PieceAt(float distance)
    {
        for (var i = 0; i < _pieces.Length - 1; i++)
        {
            if (distance < _starts[i + 1])
            {
                return i;
            }
        }

        return _pieces.Length - 1;
    }

    private (Vector3 Position, float Yaw) EndOf(int index)
    {
        var piece = _pieces[index];
        var end = _startPositions[index] + HorizontalAdvance(piece, _startYaws[index], piece.Length) + Vector3.UnitY * Rise(index, 1f);
        return (end, _startYaws[index] + TurnRadians(piece));
    }

    private static float TurnRadians(LevelFilePiece piece) => IsTurn(piece) ? float.DegreesToRadians(piece.Angle) : 0f;

    private static bool IsTurn(LevelFilePiece piece) => piece.Type is LevelPieceTypes.Curve or LevelPieceTypes.Bank;

    // Along an arc of constant turn rate, or straight on when the piece does not turn.
    private static Vector3 HorizontalAdvance(LevelFilePiece piece, float yaw0, float s)
    {
        var turn = TurnRadians(piece);
        if (MathF.Abs(turn) < 1e-6f)
        {
            return new Vector3(MathF.Sin(yaw0), 0f, MathF.Cos(yaw0)) * s;
        }

        var radius = piece.Length / turn;
        var yaw = yaw0 + turn * s / piece.Length;
        return new Vector3(MathF.Cos(yaw0) - MathF.Cos(yaw), 0f, MathF.Sin(yaw) - MathF.Sin(yaw0)) * radius;
    }

    // A ramp curves up and ends pitched up at its lip. Over a gap the track line flies on from the take-off
    // slope and comes down on the far side: a runner is launched only while the track lies above its body.
    private float Rise(int index, float t)
    {
        var piece = _pieces[index];
        return piece.Type switch
        {
            LevelPieceTypes.Hill => piece.Height * Bump(t),
            LevelPieceTypes.Ramp => piece.Height * t * t,
            LevelPieceTypes.Gap => (_startSlopes[index] * piece.Length * (1f - t) - piece.Drop) * t,
            _ => 0f,
        };
    }

    private float Slope(int index, float t)
    {
        var piece = _pieces[index];
        return piece.Type switch
        {
            LevelPieceTypes.Hill => piece.Height * MathF.PI / piece.Length * MathF.Sin(2f * MathF.PI * t),
            LevelPieceTypes.Ramp => 2f * piece.Height / piece.Length * t,
            LevelPieceTypes.Gap => _startSlopes[index] * (1f - 2f * t) - piece.Drop / piece.Length,
            _ => 0f,
        };
    }

    // The road leans into the turn, fully at the middle of the piece and level at both ends.
    private static float Lean(LevelFilePiece piece, float t) =>
        piece.Type == LevelPieceTypes.Bank ? float.DegreesToRadians(MathF.Sign(piece.Angle) * piece.Bank) * MathF.Sin(MathF.PI * t) : 0f;

    // Rises and falls back smoothly: 0 at both ends, 1 at the middle, flat at all three.
    private static float Bump(float t)
    {
        var s = MathF.Sin(MathF.PI * t);
        return s * s;
    }
}
