/*
 * Checks that a mesh validates new data before giving up what it holds, and that the world's
 * renderer set follows each change of a renderer's state. The mesh tests start from a box and
 * compare Version around a call to SetData. The renderer test takes one renderer through
 * disabling, deactivating its owner and destroying that owner, and reads the same set object after
 * each change.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(3, 2, 3, 0, "normals")]
    [InlineData(3, 3, 4, 0, "whole triangles")]
    [InlineData(3, 3, 3, 7, "past its 3 vertices")]
    [InlineData(65536, 65536, 3, 0, "at most 65535")]
    public void Bad_data_is_refused_and_the_mesh_keeps_what_it_had(int positions, int normals, int indices, int badIndex, string message)
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var version = mesh.Version;
        var index = new ushort[indices];
        // Only the last index is set, the rest stay 0. Index 7 is therefore the sole fault in its
        // row, where 3 vertices allow 0 to 2.
        index[^1] = (ushort)badIndex;

        var error = Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[positions], new Vector3[normals], index));

        Assert.Contains(message, error.Message);
        Assert.Equal(version, mesh.Version);
        // A box has 6 faces with 4 vertices each, so 24 shows that the refused arrays did not
        // replace the old ones.
        Assert.Equal(24, mesh.VertexCount);
    }

    [Fact]
    public void New_data_bumps_the_version()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var version = mesh.Version;

        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);

        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void Renderers_are_in_the_world_set_while_enabled_and_active()
    {
        using var world = new World();
        var renderer = world.Create("r").AddComponent<MeshRenderer>();
        var set = world.Set<MeshRenderer>();
        Assert.Equal(1, set.Count);

        renderer.Enabled = false;
        Assert.Equal(0, set.Count);

        renderer.Enabled = true;
        renderer.Owner.SetActive(false);
        Assert.Equal(0, set.Count);

        renderer.Owner.SetActive(true);
        world.Destroy(renderer.Owner);
        // The set is read only after a frame has run, so the test does not settle whether Destroy
        // takes effect at once.
        world.Frame(1f / 60);
        Assert.Equal(0, set.Count);
    }
}
