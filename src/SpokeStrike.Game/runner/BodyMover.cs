using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Util;

/// <summary>
/// Moves the body for both the player's and the opponents' runners: the body is glued to the road under
/// the track position, or tracks it horizontally in the air.
/// </summary>
public static class BodyMover
{
    /// <summary>Above this the body is eased towards the track's rotation instead of snapped.</summary>
    public const float SnapAngle = 5f;

    /// <summary>Looks for road straight under the track position, from 10 units above it.</summary>
    public static bool RoadProbe(PhysicsWorld physics, Node root, uint roadMask, out RaycastHit hit) =>
        physics.Raycast(root.Position + root.Up * 10f, -root.Up, float.PositiveInfinity, roadMask, out hit);

    /// <summary>The body rides attached until the first step that finds road; then it goes free, standing on that road.</summary>
    public static void TryRelease(PhysicsWorld physics, Node root, Node body, RigidBody rigidBody, uint roadMask)
    {
        if (body.Parent != root || !RoadProbe(physics, root, roadMask, out var hit))
        {
            return;
        }

        body.SetParent(null);
        rigidBody.CenterOfMass = Vector3.Zero;
        body.Position = hit.Point;
    }

    /// <summary>A wheel stands on road when road lies less than 2 units below its ground point (the probe starts 1 above).</summary>
    public static bool WheelOnGround(PhysicsWorld physics, Node wheel, uint roadMask) =>
        physics.Raycast(wheel.Position + wheel.Up, -wheel.Up, float.PositiveInfinity, roadMask, out var hit)
        && Vector3.Distance(hit.Point, wheel.Position) < 2f;

    public static void Glue(RigidBody rigidBody, Node body, Vector3 roadPoint, Quaternion trackRotation)
    {
        // Moved by hand each step, the body carries no speed of its own: a fall speed building up under a
        // glued body would pull it through the road, and the launch over a gap starts from rest.
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
        rigidBody.FreezeRotation = false;
        rigidBody.UseGravity = true;
        rigidBody.MovePosition(roadPoint);
        if (Rotations.Angle(body.Rotation, trackRotation) > SnapAngle)
        {
            body.Rotation = Rotations.Nlerp(body.Rotation, trackRotation, 0.5f);
        }
        else
        {
            rigidBody.MoveRotation(trackRotation);
        }
    }

    /// <summary>The faster the runner, the harder it is pulled down in the air.</summary>
    public static void ExtraGravity(RigidBody rigidBody, float speed, float maxSpeed, float gravityForce)
    {
        if (maxSpeed <= 0f)
        {
            return;
        }

        rigidBody.AddForce(new Vector3(0f, -1f, 0f) * (speed * 0.3f / maxSpeed) * gravityForce, ForceMode.Force);
    }

    /// <summary>Keeps the body under the track position horizontally; gravity decides its height.</summary>
    public static void AirFollow(RigidBody rigidBody, Node body, Node root)
    {
        var track = root.Position;
        rigidBody.MovePosition(new Vector3(track.X, body.Position.Y, track.Z));
        rigidBody.FreezeRotation = true;
    }

    /// <summary>Stops a lost body where it is, so it does not fall on into a pit while its runner is down.</summary>
    public static void Hold(RigidBody rigidBody)
    {
        rigidBody.UseGravity = false;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The heading of the track where a point lies, for a body put back there.</summary>
    public static Quaternion TrackHeadingAt(Spline? spline, Vector3 point, Quaternion fallback) =>
        spline is null ? fallback : spline.Evaluate(spline.Project(point)).Rotation;

    /// <summary>The launch over a gap: only when the track position lies above the body.</summary>
    public static void Launch(RigidBody rigidBody, Node body, Node root, float speed)
    {
        if (root.Position.Y > body.Position.Y)
        {
            rigidBody.AddForce(body.Forward * speed, ForceMode.VelocityChange);
        }
    }
}
