using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// One triangle of a <see cref="MeshCollider"/>. The solver's own ray test only takes points strictly inside a
/// triangle, so a ray straight down a shared edge or onto a shared vertex slipped between the neighbours and found
/// nothing. This one takes the closed triangle. Like the solver's, it sees front faces only.
/// </summary>
internal sealed class MeshTriangle(TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    // Rounding on a shared edge can put the point a hair outside both neighbours; in barycentric units this is
    // a third of a millimetre on a 30 m triangle.
    private const float EdgeSlack = 1e-5f;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        Vector3 a = Mesh.Vertices[triangle.IndexA];
        Vector3 b = Mesh.Vertices[triangle.IndexB];
        Vector3 c = Mesh.Vertices[triangle.IndexC];
        Vector3 from = origin;
        Vector3 along = direction;
        var face = Vector3.Cross(b - a, c - a);
        var approach = Vector3.Dot(along, face);
        var t = Vector3.Dot(a - from, face) / approach;
        if (approach < 0f && t >= 0f && Contains(a, b, c, face, from + t * along))
        {
            normal = Vector3.Normalize(face);
            lambda = t;
            return true;
        }
        normal = JVector.Zero;
        lambda = float.MaxValue;
        return false;
    }

    private static bool Contains(Vector3 a, Vector3 b, Vector3 c, Vector3 face, Vector3 point)
    {
        var slack = -EdgeSlack * face.LengthSquared();
        return Side(a, b, face, point) >= slack && Side(b, c, face, point) >= slack && Side(c, a, face, point) >= slack;
    }

    /// <summary>Positive on the triangle's side of the edge from <paramref name="p"/> to <paramref name="q"/>.</summary>
    private static float Side(Vector3 p, Vector3 q, Vector3 face, Vector3 point) => Vector3.Dot(Vector3.Cross(q - p, point - p), face);
}
