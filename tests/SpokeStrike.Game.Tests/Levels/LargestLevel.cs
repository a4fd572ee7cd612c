namespace SpokeStrike.Game.Tests.Levels;

/// <summary>
/// A generated level as large as the loader allows: the most pieces, the longest track, the most start
/// points, obstacles and finish spots, with every kind of piece, gaps and banks among them.
/// </summary>
public static class LargestLevel
{
    private const float RoadWidth = 36f;

    // Turns cancel out over one round, so the track winds on without crossing itself.
    private static readonly LevelFilePiece[] Round =
    [
        new() { Type = LevelPieceTypes.Curve, Length = 90f, Angle = 40f },
        new() { Type = LevelPieceTypes.Hill, Length = 90f, Height = 12f },
        new() { Type = LevelPieceTypes.Bank, Length = 90f, Angle = -40f, Bank = 30f },
        new() { Type = LevelPieceTypes.Hill, Length = 70f, Height = -8f },
        new() { Type = LevelPieceTypes.Ramp, Length = 14f, Height = 2.8f },
        new() { Type = LevelPieceTypes.Gap, Length = 14f, Drop = 4f },
        new() { Type = LevelPieceTypes.Straight, Length = 160f },
    ];

    public static LevelFile Build()
    {
        var pieces = Pieces();
        var layout = new TrackLayout(pieces);
        LevelFilePlacement[] startPoints = [.. Enumerable.Range(0, LevelLoader.MaxStartPoints).Select(i => new LevelFilePlacement { At = 90f - 7f * i, X = i % 2 == 0 ? -6f : 6f })];
        var finishAt = layout.Length - 300f;
        return new LevelFile
        {
            Sky = [120, 186, 255],
            Fog = [200, 226, 250],
            FogStart = 60f,
            FogEnd = LevelLoader.MaxFogDistance,
            RoadWidth = RoadWidth,
            Seed = int.MinValue,
            Pieces = pieces,
            StartPoints = startPoints,
            Obstacles = Obstacles(layout, startPoints[0].At + 40f, finishAt),
            FinishAt = finishAt,
            FinishSpots = [.. Enumerable.Range(0, LevelLoader.MaxFinishSpots).Select(i => new LevelFilePlacement { At = finishAt + 20f + 8f * i, X = (i % 3 - 1) * 8f })],
        };
    }

    // A first straight, rounds up to the piece limit, and a last straight that brings the track to its limit.
    private static LevelFilePiece[] Pieces()
    {
        var pieces = new List<LevelFilePiece> { new() { Type = LevelPieceTypes.Straight, Length = 100f } };
        while (pieces.Count < LevelLoader.MaxPieces - 1)
        {
            pieces.Add(Round[(pieces.Count - 1) % Round.Length]);
        }

        pieces.Add(new LevelFilePiece { Type = LevelPieceTypes.Straight, Length = LevelLoader.MaxTrackLength - pieces.Sum(p => p.Length) });
        return [.. pieces];
    }

    private static LevelFilePlacement[] Obstacles(TrackLayout layout, float from, float to)
    {
        var step = (to - from) / LevelLoader.MaxObstacles;
        var obstacles = new LevelFilePlacement[LevelLoader.MaxObstacles];
        for (var i = 0; i < obstacles.Length; i++)
        {
            var at = from + step * i;
            while (layout.InGap(at))
            {
                at += 1f;
            }

            obstacles[i] = new LevelFilePlacement { At = at, X = (i % 5 - 2) * 6f, Kind = LevelObstacleKinds.All[i % LevelObstacleKinds.All.Length] };
        }

        return obstacles;
    }
}
