using System.Numerics;

/// <summary>
/// Items on the ground plane (x, z) bucketed in square cells, so that questions about a spot look at a few cells
/// instead of the whole track. An item that covers an area goes into every cell its box reaches.
/// </summary>
public sealed class GroundCells<T>(float cell)
{
    private readonly Dictionary<(int X, int Z), List<T>> _cells = new();

    /// <summary>Puts <paramref name="item"/> into every cell the box from <paramref name="min"/> to <paramref name="max"/> reaches.</summary>
    public void Add(Vector2 min, Vector2 max, T item)
    {
        (var x0, var z0) = CellOf(min);
        (var x1, var z1) = CellOf(max);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var bucket))
                {
                    _cells[(x, z)] = bucket = new List<T>();
                }

                bucket.Add(item);
            }
        }
    }

    /// <summary>The items in the cell at (<paramref name="x"/>, <paramref name="z"/>), or null when it holds none.</summary>
    public List<T>? At(int x, int z) => _cells.GetValueOrDefault((x, z));

    public (int X, int Z) CellOf(Vector2 point) => ((int)MathF.Floor(point.X / cell), (int)MathF.Floor(point.Y / cell));
}
