/*
 * Checks that collider settings can change while the body is live, and that refused settings leave
 * the shape alone. Both tests read the result from physics: an object on the floor, whose top is
 * at y = 0, rests with its centre at half its height. The constructor lays that floor for every
 * test.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

public sealed class ColliderTests : IDisposable
{
    private readonly World _world = new();

    public ColliderTests() => Scene.Floor(_world);

    public enum Change
    {
        BoxSize,
        SphereRadius,
        CapsuleHeight,
        NodeScale,
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Resting heights are half heights: a 1 m box or sphere rests at 0.5 and a 2 m capsule at 1;
    /// doubled, or with the capsule at 3 m, they rest at 1, 1 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(Change.BoxSize, 0.5f, 1f)]
    [InlineData(Change.SphereRadius, 0.5f, 1f)]
    [InlineData(Change.CapsuleHeight, 1f, 1.5f)]
    [InlineData(Change.NodeScale, 0.5f, 1f)]
    public void Changing_a_live_shape_remakes_it(Change change, float restingBefore, float restingAfter)
    {
        var obj = _world.Create("thing");
        obj.Node.Position = new Vector3(0, 2, 0);
        Collider collider = change switch
        {
            Change.SphereRadius => new SphereCollider(),
            Change.CapsuleHeight => new CapsuleCollider(),
            _ => new BoxCollider(),
        };
        obj.AddComponent(collider);
        // Without turning, the capsule cannot topple, so height alone decides where the node
        // rests.
        obj.AddComponent(new RigidBody { FreezeRotation = true });
        _world.Run(100);
        Assert.Equal(restingBefore, obj.Node.Position.Y, 0.03f);

        switch (collider)
        {
            // NodeScale also uses a box, so the guard sends it on to the default branch, where the
            // node is scaled and the collider is left untouched.
            case BoxCollider box when change == Change.BoxSize: box.Size = new Vector3(2, 2, 2); break;
            case SphereCollider sphere: sphere.Radius = 1f; break;
            case CapsuleCollider capsule: capsule.Height = 3f; break;
            default: obj.Node.LocalScale = new Vector3(2, 2, 2); break;
        }
        _world.Run(100);

        Assert.Equal(restingAfter, obj.Node.Position.Y, 0.03f);
    }

    [Fact]
    public void Bad_shape_settings_are_refused_and_the_shape_stays()
    {
        var box = Scene.Box(_world, "box", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1).GetComponent<BoxCollider>()!;
        var ground = _world.Create("ground").AddComponent(new MeshCollider());
        ground.SetMesh([new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0)], [0, 1, 2]);

        // Assert.Throws accepts the exact type only, so a negative size and a NaN centre must
        // raise different exceptions.
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1));
        Assert.Throws<ArgumentException>(() => box.Center = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentException>(() => ground.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 3]));
        // Index 3 above points past three vertices, and two indices here make no whole triangle.
        Assert.Throws<ArgumentException>(() => ground.SetMesh([Vector3.Zero, Vector3.UnitX], [0, 1]));
        _world.Run(20);

        Assert.Equal(Vector3.One, box.Size);
        Assert.Equal(3, ground.Indices.Count);
        // The refused size or centre would show here, as the box still stands on its half height.
        Assert.Equal(0.5f, box.Node.Position.Y, 0.03f);
    }
}
