using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private const string All = "Default,Road,Obstacles";
    private readonly World _world = new();
    private readonly Collider _caster;

    public RaycastTests()
    {
        foreach (var layer in All.Split(','))
        {
            _world.Layers.Add(layer);
        }

        Scene.Floor(_world).Layer = "Road";
        Scene.Box(_world, "gate", new Vector3(2, 1, 0), new Vector3(1, 2, 2), trigger: true);
        Scene.Box(_world, "wall", new Vector3(5, 1, 0), new Vector3(1, 2, 2)).Layer = "Obstacles";
        Scene.Box(_world, "far", new Vector3(10, 1, 0), new Vector3(1, 2, 2));
        Scene.Box(_world, "horizon", new Vector3(0, 1, 5000), new Vector3(2, 2, 2));
        var caster = Scene.Box(_world, "caster", new Vector3(0, 1, 0), Vector3.One, mass: 1);
        caster.Body().UseGravity = false;
        _caster = caster.GetComponent<Collider>()!;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    // Straight down onto the road, from inside the caster's own box which is skipped.
    [InlineData(0, 1, 0, 0, -1, 0, float.PositiveInfinity, All, true, "floor", 1f, 0, 1, 0)]
    // Through the trigger gate to the wall's near face.
    [InlineData(0, 1, 0, 1, 0, 0, 100f, All, true, "wall", 4.5f, -1, 0, 0)]
    // With Obstacles masked out the ray goes on to the far box.
    [InlineData(0, 1, 0, 1, 0, 0, 100f, "Default", true, "far", 9.5f, -1, 0, 0)]
    // Too short to reach the wall.
    [InlineData(0, 1, 0, 1, 0, 0, 4f, All, true, null, 0f, 0, 0, 0)]
    // An unlimited ray reaches a box 5 km away; the direction need not be unit length.
    [InlineData(0, 1, 0, 0, 0, 7, float.PositiveInfinity, All, true, "horizon", 4999f, 0, 0, -1)]
    // Not ignoring its own collider, a ray from inside it hits it at once.
    [InlineData(0, 1, 0, 0, -1, 0, 10f, All, false, "caster", 0f, 0, 0, 0)]
    public void RaycastFindsTheNearestAcceptedCollider(
        float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance, string layers, bool ignoreOwn,
        string? expected, float distance, float nx, float ny, float nz)
    {
        _world.Run(1);
        var origin = new Vector3(ox, oy, oz);
        var mask = _world.Layers.Mask(layers.Split(','));

        var found = _world.Physics.Raycast(origin, new Vector3(dx, dy, dz), maxDistance, mask, out var hit, ignoreOwn ? _caster : null);

        Assert.Equal(expected is not null, found);
        if (expected is null)
        {
            return;
        }

        Assert.Equal(expected, hit.Object.Name);
        Assert.Same(hit.Object, hit.Collider.Owner);
        Assert.Equal(distance, hit.Distance, 0.01f);
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, hit.Point) < 0.01f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 0.01f, $"normal {hit.Normal}");
    }

    [Theory]
    // Inside a triangle.
    [InlineData(5f, 20f, true)]
    // On the edge two rows share, on a quad's diagonal, and on a vertex six triangles share.
    [InlineData(5f, 30f, true)]
    [InlineData(5f, 15f, true)]
    [InlineData(0f, 30f, true)]
    // On the mesh's outer edge, and just past it.
    [InlineData(10f, 20f, true)]
    [InlineData(10.01f, 20f, false)]
    [InlineData(0f, -0.01f, false)]
    public void ARayDownOntoARoadMeshFindsItsTrianglesEdgesAndVertices(float x, float z, bool hits)
    {
        // A flat road off to the side of the other fixtures, 20 m wide and 60 m long.
        var road = _world.Create("road");
        road.Node.Position = new Vector3(100, 0, 0);
        road.AddComponent(new MeshCollider()).SetMesh(RoadVertices(), RoadIndices());
        _world.Run(1);

        var found = _world.Physics.Raycast(new Vector3(100 + x, 20, z), -Vector3.UnitY, 50f, uint.MaxValue, out var hit);

        Assert.Equal(hits, found);
        if (!hits)
        {
            return;
        }

        Assert.Same(road, hit.Object);
        Assert.Equal(20f, hit.Distance, 0.001f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Bad_rays_are_refused()
    {
        Assert.Throws<ArgumentException>(() => _world.Physics.Raycast(Vector3.Zero, Vector3.Zero, 1f, uint.MaxValue, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => _world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, float.NaN, uint.MaxValue, out _));
    }

    [Fact]
    public void A_disposed_world_frees_its_physics_and_refuses_rays()
    {
        _world.Dispose();

        Assert.Throws<ObjectDisposedException>(() => _world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 1f, uint.MaxValue, out _));
    }

    /// <summary>A 3 × 3 grid of vertices on the ground, 10 m apart across and 30 m along.</summary>
    private static Vector3[] RoadVertices()
    {
        var vertices = new Vector3[9];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(-10 + 10 * (i % 3), 0, 30 * (i / 3));
        }

        return vertices;
    }

    /// <summary>Two triangles per quad, facing up, split along the diagonal from its near right to its far left corner.</summary>
    private static int[] RoadIndices()
    {
        var indices = new List<int>();
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                var near = row * 3 + column;
                var far = near + 3;
                indices.AddRange([near, far, near + 1, near + 1, far, far + 1]);
            }
        }
        return indices.ToArray();
    }
}
