/*
 * Turns a level file's text into a LevelFile record and refuses one that breaks the rules for
 * sizes, track shape or placements. Load guards the file size, reads the text and hands it to
 * Parse, which deserializes it and passes the result to Validate. Validate runs its checks in a
 * fixed order, because later ones index lists and use values that earlier ones have proved sound.
 * The first check to fail throws a LevelFileException through the nested Checker, so a caller gets
 * either a level that passed or one named problem.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>Reads a level file and checks that it can be played; a bad one is refused with what is wrong where.</summary>
public static class LevelLoader
{
    public const int MinStartPoints = 1;
    public const int MaxStartPoints = 12;

    // Size limits, each several times the largest shipped level (46 pieces, 3173 units, 24 obstacles, 8 finish
    // spots, a 6 kB file), so that the scene build and the nearest-point search stay quick on any level the
    // loader lets through. Fall-out zones (one per gap) and rotation volumes (two per banked turn) follow
    // from the pieces.
    public const int MaxPieces = 200;
    /// <summary>
    /// Applies to the sum of the piece lengths. The piece limits alone would allow 200 pieces of
    /// 1000 units, 200,000 in all.
    /// </summary>
    public const float MaxTrackLength = 16_000f;
    public const int MaxObstacles = 200;
    public const int MaxFinishSpots = 32;
    public const float MaxFogDistance = 2000f;
    public const long MaxFileBytes = 1 << 20;
    private const float MinRoadWidth = 20f;
    private const float MaxRoadWidth = 60f;
    private const float MaxPieceLength = 1000f;
    private const float MinGap = 4f;
    private const float MaxGap = 30f;
    private const float MaxBank = 45f;
    /// <summary>
    /// Counted from the foremost start point. Both the finish line and the obstacles have to keep
    /// this distance.
    /// </summary>
    private const float StartClearance = 30f;

    // A lip at most a quarter of the ramp's length high leaves it pitched up at most 27 degrees at its end.
    private const float MaxRampRise = 0.25f;

    public static string LevelsDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <exception cref="LevelFileException">The file is missing, unreadable, not JSON of a level, or not playable.</exception>
    public static LevelFile Load(string path)
    {
        // Messages carry the bare file name, not the directory it was found in.
        var name = Path.GetFileName(path);
        string text;
        try
        {
            // Checked before reading, so a huge file is refused without being held in memory.
            var size = new FileInfo(path).Length;
            // On a missing file the Length read above throws FileNotFoundException, an
            // IOException, so that case ends in the catch below. The exception thrown here is a
            // FormatException, which the filter lets pass unwrapped.
            if (size > MaxFileBytes)
            {
                throw new LevelFileException(name, "(file)", $"a file of at most {MaxFileBytes / 1024} kB, not {size / 1024} kB");
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, $"cannot be read: {e.Message}", e);
        }

        return Parse(name, text);
    }

    /// <summary>
    /// Does not touch the disk: the name only labels error messages, so text from any source can be
    /// checked here.
    /// </summary>
    public static LevelFile Parse(string name, string json)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            // The reader reports a path such as "$.pieces[2].length". Trimming the leading
            // characters gives "pieces[2].length", the same form the checks below use for their
            // field names.
            var field = string.IsNullOrEmpty(e.Path) ? "(file)" : e.Path.TrimStart('$', '.');
            throw new LevelFileException(name, field, $"a level record in JSON ({e.Message})");
        }

        // The JSON text "null" is valid and deserializes to no object without throwing.
        if (level is null)
        {
            throw new LevelFileException(name, "(file)", "a level record, not null");
        }

        Validate(name, level);
        return level;
    }

    /// <summary>
    /// Order matters here. Sizes come first, then finite numbers; the road width is settled before
    /// the curve and on-road checks use it, and the pieces before a layout is built from them.
    /// Start points precede the finish and the obstacles, whose limits are measured from them.
    /// </summary>
    public static void Validate(string name, LevelFile level)
    {
        var check = new Checker(name);
        ValidateSizes(check, level);
        ValidateNumbers(check, level);
        check.Colour("sky", level.Sky);
        check.Colour("fog", level.Fog);
        check.That(level.FogStart >= 0f, "fogStart", "a distance of 0 or more");
        check.That(level.FogEnd > level.FogStart && level.FogEnd <= MaxFogDistance, "fogEnd",
            $"a distance beyond fogStart ({Num(level.FogStart)}) and at most {Num(MaxFogDistance)}");
        check.That(level.RoadWidth is >= MinRoadWidth and <= MaxRoadWidth, "roadWidth", $"a width from {Num(MinRoadWidth)} to {Num(MaxRoadWidth)}");
        ValidatePieces(check, level);
        var layout = new TrackLayout(level.Pieces);
        ValidateStartPoints(check, level);
        ValidateFinish(check, level, layout);
        ValidateObstacles(check, level, layout);
    }

    // First of all, so that nothing later walks a list or lays a track of any size.
    private static void ValidateSizes(Checker check, LevelFile level)
    {
        check.Entries("pieces", level.Pieces, MaxPieces);
        check.Entries("startPoints", level.StartPoints, MaxStartPoints);
        check.Entries("obstacles", level.Obstacles, MaxObstacles);
        check.Entries("finishSpots", level.FinishSpots, MaxFinishSpots);
    }

    // A number too large for a 32-bit float arrives as infinity, which every range check below would let through.
    private static void ValidateNumbers(Checker check, LevelFile level)
    {
        check.Finite("fogStart", level.FogStart);
        check.Finite("fogEnd", level.FogEnd);
        check.Finite("roadWidth", level.RoadWidth);
        check.Finite("finishAt", level.FinishAt);
        // Walking the list and reading its entries relies on ValidateSizes having refused null
        // lists and null entries.
        for (var i = 0; i < level.Pieces.Length; i++)
        {
            var piece = level.Pieces[i];
            check.Finite($"pieces[{i}].length", piece.Length);
            check.Finite($"pieces[{i}].angle", piece.Angle);
            check.Finite($"pieces[{i}].height", piece.Height);
            check.Finite($"pieces[{i}].bank", piece.Bank);
            check.Finite($"pieces[{i}].drop", piece.Drop);
        }

        check.Placements("startPoints", level.StartPoints);
        check.Placements("obstacles", level.Obstacles);
        check.Placements("finishSpots", level.FinishSpots);
    }

    private static void ValidatePieces(Checker check, LevelFile level)
    {
        // Comes before the first and last pieces are indexed below, which would throw an index
        // error on an empty list.
        check.That(level.Pieces.Length >= 2, "pieces", "at least 2 road pieces");
        var length = 0f;
        for (var i = 0; i < level.Pieces.Length; i++)
        {
            ValidatePiece(check, level, i);
            length += level.Pieces[i].Length;
        }

        check.That(length <= MaxTrackLength, "pieces", $"a track of at most {Num(MaxTrackLength)} units in all, not {Num(length)}");

        check.That(level.Pieces[0].Type == LevelPieceTypes.Straight, "pieces[0].type", "\"straight\": the runners line up on a straight start");
        // As a ramp must be followed by a gap, this also means that the track cannot end on a
        // ramp.
        check.That(level.Pieces[^1].Type != LevelPieceTypes.Gap, $"pieces[{level.Pieces.Length - 1}].type", "a road piece to finish on, not a gap");
    }

    /// <summary>
    /// Checks type and length for every piece, then only the fields its type uses: an angle on a
    /// straight, for example, is not looked at.
    /// </summary>
    private static void ValidatePiece(Checker check, LevelFile level, int i)
    {
        var piece = level.Pieces[i];
        var at = $"pieces[{i}]";
        check.That(Array.IndexOf(LevelPieceTypes.All, piece.Type) >= 0, $"{at}.type", "one of \"" + string.Join("\", \"", LevelPieceTypes.All) + "\"");
        check.That(piece.Length is > 0f and <= MaxPieceLength, $"{at}.length", $"a length above 0 and at most {Num(MaxPieceLength)}");
        switch (piece.Type)
        {
            case LevelPieceTypes.Curve:
            case LevelPieceTypes.Bank:
                // Radius is length divided by the turn in radians. With a road 40 wide, a 90
                // degree turn needs 40 × 1.571 = 62.8 units, shown as 63 in the message; 60 units
                // would give a radius of 38.2 and be refused. The inner edge thus stays at least
                // half a road width from the turn's centre.
                var minRadius = level.RoadWidth;
                // Has to precede the radius check: an angle of 0 would divide to infinity there
                // and pass.
                check.That(piece.Angle != 0f && MathF.Abs(piece.Angle) <= 180f, $"{at}.angle", "a turn from -180 to 180 degrees other than 0");
                check.That(piece.Length / (float.DegreesToRadians(MathF.Abs(piece.Angle))) >= minRadius, $"{at}.length",
                    $"a turn no tighter than a radius of {Num(minRadius)} (the road width), so at least {Num(MathF.Ceiling(float.DegreesToRadians(MathF.Abs(piece.Angle)) * minRadius))} for {Num(piece.Angle)} degrees");
                // Curves share this case, so the lean is tested for banks only.
                check.That(piece.Type != LevelPieceTypes.Bank || piece.Bank is > 0f and <= MaxBank, $"{at}.bank", $"a lean above 0 and at most {Num(MaxBank)} degrees");
                break;
            case LevelPieceTypes.Hill:
                // A piece 120 long may rise or dip by up to 20.
                check.That(piece.Height != 0f && MathF.Abs(piece.Height) <= piece.Length / 6f, $"{at}.height", $"a height other than 0 and at most a sixth of the length ({Num(piece.Length / 6f)})");
                break;
            case LevelPieceTypes.Ramp:
                check.That(piece.Height > 0f && piece.Height <= piece.Length * MaxRampRise, $"{at}.height", $"a lip height above 0 and at most {Num(piece.Length * MaxRampRise)}, a quarter of the length");
                // The index test comes first, so a ramp in last place is refused without reading
                // past the list.
                check.That(i + 1 < level.Pieces.Length && level.Pieces[i + 1].Type == LevelPieceTypes.Gap, $"{at}.type", "a ramp right before a gap, its take-off");
                break;
            case LevelPieceTypes.Gap:
                // Narrows the general length limit checked above the switch.
                check.That(piece.Length is >= MinGap and <= MaxGap, $"{at}.length", $"a gap from {Num(MinGap)} to {Num(MaxGap)} long");
                check.That(piece.Drop >= 0f && piece.Drop <= piece.Length / 2f, $"{at}.drop", $"a drop from 0 to half the gap ({Num(piece.Length / 2f)})");
                // A ramp before the gap is not required: any piece other than a gap will do.
                check.That(i > 0 && level.Pieces[i - 1].Type != LevelPieceTypes.Gap, $"{at}.type", "a gap after a road piece, not first or after another gap");
                break;
        }
    }

    private static void ValidateStartPoints(Checker check, LevelFile level)
    {
        var points = level.StartPoints;
        check.That(points.Length is >= MinStartPoints and <= MaxStartPoints, "startPoints", $"{MinStartPoints} to {MaxStartPoints} start points");
        var startLength = level.Pieces[0].Length;
        for (var i = 0; i < points.Length; i++)
        {
            // Keeps 5 units free before the straight ends: on one 80 long the limit is 75. A
            // straight shorter than 5 has no valid spot.
            check.That(points[i].At >= 0f && points[i].At <= startLength - 5f, $"startPoints[{i}].at", $"a spot on the first straight, from 0 to {Num(startLength - 5f)}");
            check.OnRoad(points[i], level.RoadWidth, $"startPoints[{i}].x");
            // Ties pass, so opponents may stand level with the player. The error names the last
            // entry, whichever opponent it was compared with.
            check.That(points[i].At >= points[^1].At, $"startPoints[{points.Length - 1}].at", "the player's start (the last entry) at or behind every opponent's");
        }
    }

    private static void ValidateFinish(Checker check, LevelFile level, TrackLayout layout)
    {
        var lastStart = MaxAt(level.StartPoints);
        check.That(level.FinishAt > lastStart + StartClearance && level.FinishAt < layout.Length, "finishAt",
            $"a distance past the start points ({Num(lastStart + StartClearance)}) and before the track's end ({Num(layout.Length)})");
        check.That(!layout.InGap(level.FinishAt), "finishAt", "a distance on road, not over a gap");
        // One start point is one runner, so 12 runners need 13 spots, well within MaxFinishSpots.
        check.That(level.FinishSpots.Length >= level.StartPoints.Length + 1, "finishSpots",
            $"at least {level.StartPoints.Length + 1} spots: one per runner and one more, since the last is never handed out");
        for (var i = 0; i < level.FinishSpots.Length; i++)
        {
            var spot = level.FinishSpots[i];
            check.That(spot.At > level.FinishAt && spot.At <= layout.Length && !layout.InGap(spot.At), $"finishSpots[{i}].at",
                $"a spot on road past the finish line ({Num(level.FinishAt)}) and up to the track's end ({Num(layout.Length)})");
            check.OnRoad(spot, level.RoadWidth, $"finishSpots[{i}].x");
        }
    }

    private static void ValidateObstacles(Checker check, LevelFile level, TrackLayout layout)
    {
        // With the foremost runner at 60, obstacles may stand from 90 on, that distance included,
        // while the finish line must lie beyond it.
        var firstAllowed = MaxAt(level.StartPoints) + StartClearance;
        for (var i = 0; i < level.Obstacles.Length; i++)
        {
            var obstacle = level.Obstacles[i];
            // LevelObstacleKinds.Size gives any unknown kind the block's size, so a misspelt or
            // missing kind is caught here instead of passing as a block.
            check.That(Array.IndexOf(LevelObstacleKinds.All, obstacle.Kind) >= 0, $"obstacles[{i}].kind", "one of \"" + string.Join("\", \"", LevelObstacleKinds.All) + "\"");
            check.That(obstacle.At >= firstAllowed && obstacle.At < level.FinishAt && !layout.InGap(obstacle.At), $"obstacles[{i}].at",
                $"a spot on road from {Num(firstAllowed)} (clear of the start) to the finish line ({Num(level.FinishAt)})");
            check.OnRoad(obstacle, level.RoadWidth, $"obstacles[{i}].x");
        }
    }

    /// <summary>
    /// Starts from 0, so an empty list gives 0.
    /// </summary>
    private static float MaxAt(LevelFilePlacement[] placements)
    {
        var max = 0f;
        foreach (var p in placements)
        {
            max = MathF.Max(max, p.At);
        }

        return max;
    }

    /// <summary>
    /// At most two decimals, with a point whatever the system's language: 62.5 gives "62.5" and
    /// 1000 gives "1000".
    /// </summary>
    private static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private readonly struct Checker(string name)
    {
        /// <summary>
        /// Callers build the expected text before the call, even when the check passes, so
        /// expressions inside those messages must be able to run on valid levels too.
        /// </summary>
        public void That(bool ok, string field, string expected)
        {
            if (!ok)
            {
                throw new LevelFileException(name, field, expected);
            }
        }

        // JSON null for a list or an entry would otherwise surface later as a crash far from its cause.
        public void Entries<T>(string field, T[]? items, int max)
            where T : class
        {
            That(items is not null, field, "a list");
            // The check above throws on null, which is what makes the null-forgiving access sound.
            // The count is tested before the entries are walked.
            That(items!.Length <= max, field, $"at most {max} entries, not {items.Length}");
            for (var i = 0; i < items.Length; i++)
            {
                That(items[i] is not null, $"{field}[{i}]", "an entry, not null");
            }
        }

        public void Finite(string field, float value) => That(float.IsFinite(value), field, "a number that fits a 32-bit float");

        public void Placements(string field, LevelFilePlacement[] placements)
        {
            for (var i = 0; i < placements.Length; i++)
            {
                Finite($"{field}[{i}].at", placements[i].At);
                Finite($"{field}[{i}].x", placements[i].X);
            }
        }

        /// <summary>
        /// A colour left out of the file is an empty array and fails on its length; NaN fails the
        /// range test.
        /// </summary>
        public void Colour(string field, float[]? rgb) =>
            That(rgb is { Length: 3 } && Array.TrueForAll(rgb, c => c is >= 0f and <= 255f), field, "three numbers (red, green, blue) from 0 to 255");

        /// <summary>
        /// Keeps 2 units clear of each edge: a road 40 wide allows -18 to 18. Only the placement's
        /// own point is measured, not an obstacle's width.
        /// </summary>
        public void OnRoad(LevelFilePlacement placement, float roadWidth, string field) =>
            That(MathF.Abs(placement.X) <= roadWidth / 2f - 2f, field, $"an offset from {Num(-(roadWidth / 2f - 2f))} to {Num(roadWidth / 2f - 2f)}, on the road");
    }
}
