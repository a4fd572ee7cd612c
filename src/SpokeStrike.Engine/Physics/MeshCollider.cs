using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// A triangle mesh in the object's local space, always a static body of its own (it never joins a rigid body).
/// Every triangle is its own broad-phase entry, so keep collision meshes coarse.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => _indices;

    internal override bool JoinsRigidBodies => false;

    /// <summary>Replaces the mesh; the arrays are copied. Degenerate triangles are skipped.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Indices come in threes, got {indices.Length}.", nameof(indices));
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            PhysicsGuard.Finite(vertices[i], nameof(vertices));
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {indices[i]} at {i} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    internal override void CreateShapes(PhysicsBody body, List<RigidBodyShape> shapes)
    {
        if (_indices.Length == 0)
        {
            return;
        }

        var toWorld = Node.WorldMatrix;
        var local = new JVector[_vertices.Length];
        for (var i = 0; i < local.Length; i++)
        {
            local[i] = body.ToBodyLocal(Vector3.Transform(_vertices[i], toWorld));
        }

        var mesh = new TriangleMesh(local, _indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            shapes.Add(new MeshTriangle(mesh, i));
        }
    }
}
