namespace SpokeStrike.Bench;

/// <summary>
/// A level file's track with a big field: rows of start points on the first straight (the player's last and
/// rearmost) and a finish spot for every runner. Past the loader's start-point limit, so it is built directly.
/// </summary>
public static class CrowdedLevel
{
    private const int PerRow = 5;
    private const float RowSpacing = 7f;
    private const float LaneSpacing = 6f;
    private const float FirstRowAt = 82f;
    private const float PlayerAt = 6f;
    private const float SpotSpacing = 8f;
    private const float SpotLaneSpacing = 8f;
    private const int SpotsPerRow = 4;

    public static LevelFile From(LevelFile level, int opponents) => level with
    {
        StartPoints = StartPoints(opponents),
        FinishSpots = FinishSpots(level.FinishAt, opponents + 2),
    };

    private static LevelFilePlacement[] StartPoints(int opponents)
    {
        var points = new LevelFilePlacement[opponents + 1];
        for (var i = 0; i < opponents; i++)
        {
            points[i] = new LevelFilePlacement { At = FirstRowAt - i / PerRow * RowSpacing, X = (i % PerRow - PerRow / 2) * LaneSpacing };
        }

        points[opponents] = new LevelFilePlacement { At = PlayerAt, X = 0f };
        return points;
    }

    private static LevelFilePlacement[] FinishSpots(float finishAt, int count)
    {
        var spots = new LevelFilePlacement[count];
        for (var i = 0; i < count; i++)
        {
            spots[i] = new LevelFilePlacement
            {
                At = finishAt + SpotSpacing * (1 + i / SpotsPerRow),
                X = (i % SpotsPerRow - (SpotsPerRow - 1) / 2f) * SpotLaneSpacing,
            };
        }

        return spots;
    }
}
