/*
 * Checks that BallSocketJoint holds a limb to its pivot, limits its swing and follows its bodies
 * as they come and go. In each test a kinematic shoulder at y = 5 carries a limb hung by an anchor
 * 0.5 above the limb's centre, which puts the pivot at y = 4.5. The joint connects only when both
 * bodies are live, and the pose at that moment becomes the rest from which the cone is measured.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Engine.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The solver may overshoot the 30° limit by 6°. The second case proves that the same push
    /// swings the limb beyond 60° when the cone lets it.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 36f)]
    // A free swing goes far past that.
    [InlineData(180f, 60f, 180f)]
    public void BallSocketKeepsALimbOnItsPivotAndWithinTheCone(float cone, float minSwing, float maxSwing)
    {
        // The limb hangs below its pivot at y = 4.5; the pivot is made before the shoulder it hangs from.
        var limb = Scene.Box(_world, "limb", new Vector3(0, 4, 0), new Vector3(0.4f, 1, 0.4f), mass: 1);
        var joint = limb.AddComponent(new BallSocketJoint { Anchor = new Vector3(0, 0.5f, 0), Axis = -Vector3.UnitY, ConeLimit = cone });
        var shoulder = Scene.Box(_world, "shoulder", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        shoulder.Body().IsKinematic = true;
        joint.ConnectedBody = shoulder.Body();
        // The limb's top corners rise towards the shoulder as it swings, and a hit there would
        // stop the swing in place of the cone.
        _world.Physics.IgnoreCollision(limb.GetComponent<Collider>()!, shoulder.GetComponent<Collider>()!);
        // Checked before any step, so setting the connected body must connect the joint at once.
        Assert.True(joint.IsConnected);
        limb.Body().Velocity = new Vector3(6, 0, 0);

        var widest = 0f;
        var drift = 0f;
        for (var i = 0; i < 100; i++)
        {
            _world.Frame(Scene.Step);
            // The limb starts unturned, so its tilt from identity is the swing from rest. The
            // widest is kept, since the limb swings back.
            widest = MathF.Max(widest, Scene.TiltDegrees(Quaternion.Identity, limb.Node.Rotation));
            drift = MathF.Max(drift, Vector3.Distance(new Vector3(0, 4.5f, 0), limb.Node.TransformPoint(joint.Anchor)));
        }

        Assert.InRange(widest, minSwing, maxSwing);
        Assert.True(drift < 0.05f, $"pivot drifted {drift} m");
    }

    [Fact]
    public void Joint_waits_for_its_bodies_and_lets_go_when_disabled()
    {
        var limb = Scene.Box(_world, "limb", new Vector3(0, 4, 0), Vector3.One, mass: 1);
        var shoulder = _world.Create("shoulder");
        shoulder.Node.Position = new Vector3(0, 5, 0);
        var joint = limb.AddComponent(new BallSocketJoint { Anchor = new Vector3(0, 0.5f, 0), ConnectedBody = shoulder.AddComponent(new RigidBody { IsKinematic = true }) });
        var shoulderBody = shoulder.Body();
        // A disabled body cannot be joined, so the joint waits and the limb falls freely for one
        // step, well within the 0.05 allowed below.
        shoulderBody.Enabled = false;
        _world.Run(1);
        Assert.False(joint.IsConnected);

        shoulderBody.Enabled = true;
        _world.Run(20);
        Assert.True(joint.IsConnected);
        Assert.Equal(4f, limb.Node.Position.Y, 0.05f);

        joint.Enabled = false;
        // Let go, the limb must drop more than 0.5 in these steps; one still held would stay near
        // y = 4.
        _world.Run(20);
        Assert.False(joint.IsConnected);
        Assert.True(limb.Node.Position.Y < 3.5f, $"limb at {limb.Node.Position}");
    }

    [Fact]
    public void A_joint_switched_on_again_rests_at_the_pose_it_finds_then()
    {
        // A limb pinned under a fixed shoulder, with no swing allowed to speak of.
        var limb = Scene.Box(_world, "limb", new Vector3(0, 4, 0), new Vector3(0.4f, 1, 0.4f), mass: 1);
        var joint = limb.AddComponent(new BallSocketJoint { Anchor = new Vector3(0, 0.5f, 0), Axis = -Vector3.UnitY, ConeLimit = 5f });
        var shoulder = Scene.Box(_world, "shoulder", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        shoulder.Body().IsKinematic = true;
        joint.ConnectedBody = shoulder.Body();
        _world.Physics.IgnoreCollision(limb.GetComponent<Collider>()!, shoulder.GetComponent<Collider>()!);
        _world.Run(10);

        // Off, the shoulder moves on and the limb is put out sideways at 60° under it; on again, that is its rest.
        joint.Enabled = false;
        var pivot = new Vector3(0.2f, 4.6f, 0);
        shoulder.Node.Position = pivot + new Vector3(0, 0.5f, 0);
        // This step runs with the joint off, so the shoulder's move cannot drag the limb along.
        _world.Run(1);
        var swung = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3f);
        // Places the centre so that the turned anchor lies on the pivot: (0, 0.5, 0) turned 60°
        // about Z is (-0.433, 0.25, 0), so the centre goes to (0.633, 4.35, 0). An anchor off the
        // pivot would make the joint pull at once.
        limb.Body().Teleport(pivot - Vector3.Transform(joint.Anchor, swung), swung);
        joint.Enabled = true;
        Assert.True(joint.IsConnected);

        _world.Run(50);

        // The cone is 5° plus 1° for the solver. Had the joint kept its first rest, the limb would
        // be pulled back by more than 50°.
        Assert.True(Scene.TiltDegrees(swung, limb.Node.Rotation) < 6f, $"limb swung {Scene.TiltDegrees(swung, limb.Node.Rotation)}° off its new rest");
        Assert.True(Vector3.Distance(pivot, limb.Node.TransformPoint(joint.Anchor)) < 0.05f, $"pivot at {limb.Node.TransformPoint(joint.Anchor)}");
    }
}
