using System.Numerics;
using SpokeStrike.Engine.Rendering;

/// <summary>The meshes of one stretch of road: striped surface ribbons with kerbs, side skirts and a coarse collision strip.</summary>
public static class RoadMeshes
{
    // Rows every 2 units keep curves smooth; 240 rows (480 units) stay well inside one mesh and are a whole number of dashes.
    public const float RenderStep = 2f;
    public const float CollisionStep = 8f;
    private const int RowsPerMesh = 240;
    private const float SkirtDepth = 1.4f;

    private static readonly Rgba KerbRed = new(214, 48, 49);
    private static readonly Rgba KerbWhite = new(240, 240, 240);
    private static readonly Rgba LineWhite = new(235, 235, 228);
    private static readonly Rgba AsphaltDark = new(66, 70, 78);
    private static readonly Rgba AsphaltLight = new(78, 82, 90);
    private static readonly Rgba Skirt = new(52, 46, 44);

    // Left to right: kerb, edge line, asphalt in bands of two shades (they slide by and show speed), dashed
    // centre line, asphalt, edge line, kerb. Shares of the road width.
    private static readonly RibbonBand[] Bands =
    [
        new(1.6f, KerbRed, KerbWhite, 4f),
        new(0.5f, LineWhite),
        new(7.5f, AsphaltDark, AsphaltLight, 8f),
        new(7.5f, AsphaltLight, AsphaltDark, 8f),
        new(0.5f, LineWhite, AsphaltDark, 4f),
        new(7.5f, AsphaltLight, AsphaltDark, 8f),
        new(7.5f, AsphaltDark, AsphaltLight, 8f),
        new(0.5f, LineWhite),
        new(1.6f, KerbRed, KerbWhite, 4f),
    ];

    /// <summary>Surface and skirt meshes for the frames of one stretch, split so each mesh stays small.</summary>
    public static List<Mesh> Surface(List<TrackFrame> frames, float width)
    {
        var meshes = new List<Mesh>();
        for (var start = 0; start < frames.Count - 1; start += RowsPerMesh)
        {
            var count = Math.Min(RowsPerMesh + 1, frames.Count - start);
            var chunk = frames.GetRange(start, count);
            meshes.Add(Ribbon(chunk, width, Bands));
            meshes.Add(Side(chunk, width, -1f));
            meshes.Add(Side(chunk, width, 1f));
        }

        return meshes;
    }

    /// <summary>Two triangles per row pair over the full width: every triangle is a broad-phase entry, so few of them.</summary>
    public static (Vector3[] Vertices, int[] Indices) Collision(List<TrackFrame> frames, float width)
    {
        var half = width / 2f + 1f;
        var positions = new Vector3[frames.Count * 2];
        var indices = new int[(frames.Count - 1) * 6];
        for (var i = 0; i < frames.Count; i++)
        {
            positions[2 * i] = frames[i].Offset(-half);
            positions[2 * i + 1] = frames[i].Offset(half);
        }

        // Left, next left, next right faces up: (forward) x (right) is +up in a right-handed frame.
        for (var i = 0; i < frames.Count - 1; i++)
        {
            int l0 = 2 * i, r0 = 2 * i + 1, l1 = 2 * i + 2, r1 = 2 * i + 3;
            var k = i * 6;
            (indices[k], indices[k + 1], indices[k + 2]) = (l0, l1, r1);
            (indices[k + 3], indices[k + 4], indices[k + 5]) = (l0, r1, r0);
        }

        return (positions, indices);
    }

    private static Mesh Ribbon(List<TrackFrame> frames, float width, IReadOnlyList<RibbonBand> bands) =>
        Strip(frames, width, bands, static f => (f.Position, f.Right, f.Up));

    // A vertical strip under one road edge facing outwards, so the road reads as a slab, not a sheet.
    private static Mesh Side(List<TrackFrame> frames, float width, float side) =>
        Strip(frames, SkirtDepth, [new RibbonBand(1f, Skirt)], f => (f.Offset(side * width / 2f, -SkirtDepth / 2f), f.Up, f.Right * side));

    private static Mesh Strip(List<TrackFrame> frames, float width, IReadOnlyList<RibbonBand> bands, Func<TrackFrame, (Vector3 Centre, Vector3 Right, Vector3 Up)> place)
    {
        var centres = new Vector3[frames.Count];
        var rights = new Vector3[frames.Count];
        var ups = new Vector3[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            (centres[i], rights[i], ups[i]) = place(frames[i]);
        }

        return MeshBuilder.Ribbon(centres, rights, ups, width, bands);
    }
}
