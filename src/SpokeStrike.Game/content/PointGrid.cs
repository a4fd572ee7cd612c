using System.Numerics;

/// <summary>
/// Points on the ground plane (x, z), each with a value, bucketed in square cells so that questions about
/// the points near a spot look at a few cells instead of the whole track.
/// </summary>
public sealed class PointGrid
{
    private readonly float _cell;
    private readonly Dictionary<(int, int), List<(Vector2 Point, float Value)>> _cells = new();

    public PointGrid(float cell) => _cell = cell;

    public void Add(Vector2 point, float value)
    {
        var key = Key(point);
        if (!_cells.TryGetValue(key, out List<(Vector2, float)>? bucket))
        {
            bucket = new List<(Vector2, float)>();
            _cells[key] = bucket;
        }

        bucket.Add((point, value));
    }

    /// <summary>The smallest value of the points within <paramref name="radius"/> of the spot; +infinity when there are none.</summary>
    public float MinWithin(Vector2 spot, float radius)
    {
        var min = float.PositiveInfinity;
        (var x0, var z0) = Key(spot - new Vector2(radius));
        (var x1, var z1) = Key(spot + new Vector2(radius));
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var bucket))
                {
                    continue;
                }

                foreach ((var point, var value) in bucket)
                {
                    if (value < min && Vector2.DistanceSquared(point, spot) <= radius * radius)
                    {
                        min = value;
                    }
                }
            }
        }

        return min;
    }

    public bool AnyWithin(Vector2 spot, float radius) => MinWithin(spot, radius) < float.PositiveInfinity;

    private (int, int) Key(Vector2 point) => ((int)MathF.Floor(point.X / _cell), (int)MathF.Floor(point.Y / _cell));
}
