using System.Numerics;

/// <summary>
/// Points on the ground plane (x, z), each with a value, bucketed in square cells so that questions about
/// the points near a spot look at a few cells instead of the whole track.
/// </summary>
public sealed class PointGrid
{
    private readonly GroundCells<(Vector2 Point, float Value)> _cells;

    public PointGrid(float cell) => _cells = new GroundCells<(Vector2, float)>(cell);

    public void Add(Vector2 point, float value) => _cells.Add(point, point, (point, value));

    /// <summary>The smallest value of the points within <paramref name="radius"/> of the spot; +infinity when there are none.</summary>
    public float MinWithin(Vector2 spot, float radius)
    {
        var min = float.PositiveInfinity;
        (var x0, var z0) = _cells.CellOf(spot - new Vector2(radius));
        (var x1, var z1) = _cells.CellOf(spot + new Vector2(radius));
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (_cells.At(x, z) is not { } bucket)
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
}
