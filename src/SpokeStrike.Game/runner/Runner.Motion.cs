using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>The physics step both kinds of runner take: the gate, the speed limits and the body over road and gaps.</summary>
public abstract partial class Runner
{
    private readonly OffRoadWatch _offRoad = new();

    private protected bool IsRacing() =>
        UIManager.Instance?.GetCurrentState() == UIState.ActionPhase && !Finished && !_isFail;

    /// <summary>Lets the body go onto the road on the first step that finds road, and tests its wheels.</summary>
    private protected void ReleaseAndTestGround()
    {
        BodyMover.TryRelease(World.Physics, Node, BodyPhysics.Node, BodyPhysics.PhysicsBody, _roadLayer);
        BodyPhysics.TryIsGround();
    }

    /// <summary>Speeds up, never below the least speed on the ground nor above the top speed.</summary>
    private protected void Accelerate(float speedUp, float t) => Accelerate(speedUp, t, _maxSpeed);

    private protected void Accelerate(float speedUp, float t, float topSpeed) =>
        _speed = RunnerMath.Limit(_speed + speedUp * t, _minSpeed, topSpeed);

    /// <summary>Glues the body to the road under the track position or lets it fly over a gap; a body lost off the road falls out.</summary>
    private protected void MoveBody(float t)
    {
        var body = BodyPhysics.Node;
        var rigidBody = BodyPhysics.PhysicsBody;
        var grounded = BodyPhysics.IsGround;
        bool lost;
        if (BodyMover.RoadProbe(World.Physics, Node, _roadLayer, out var hit))
        {
            OverRoad(body, rigidBody, hit.Point);
            lost = _offRoad.OverRoad(grounded, body.Position.Y, hit.Point.Y, t);
        }
        else
        {
            OverGap(body, rigidBody);
            lost = _offRoad.OverGap(grounded, body.Position.Y, Node.Position.Y, t);
        }
        if (lost)
        {
            FallOut();
        }
    }

    /// <summary>Off the road with nothing to bring it back: down, then back at its own track position.</summary>
    private protected abstract void FallOut();

    /// <summary>Keeps the body under the track position horizontally; gravity decides its height.</summary>
    private protected virtual void AirFollow(Node body, RigidBody rigidBody) => BodyMover.AirFollow(rigidBody, body, Node);

    private void OverRoad(Node body, RigidBody rigidBody, Vector3 roadPoint)
    {
        // Turned with the track too: the marker is the runner's shadow.
        _rayHitObject.Node.SetPositionAndRotation(roadPoint, Node.Rotation);
        if (BodyPhysics.IsGround && _isJump)
        {
            // Landed: the track position continues from where the body came down.
            _isJump = false;
            // Projected now: the projector's own step comes after this one and would be a step behind.
            _followerProjector.Project();
            _follower.SetPercent(_followerProjector.Percent);
        }
        else if (BodyPhysics.IsGround)
        {
            _follower.FollowSpeed = _speed;
            BodyMover.Glue(rigidBody, body, roadPoint, Node.Rotation);
        }
        else if (body.Position.Y > roadPoint.Y + 1f)
        {
            BodyMover.ExtraGravity(rigidBody, _speed, _maxSpeed, _gravityForce);
            AirFollow(body, rigidBody);
        }
    }

    private void OverGap(Node body, RigidBody rigidBody)
    {
        rigidBody.UseGravity = true;
        if (!_isJump)
        {
            _isJump = true;
            BodyMover.Launch(rigidBody, body, Node, _speed);
        }
        if (!BodyPhysics.IsGround)
        {
            BodyMover.ExtraGravity(rigidBody, _speed, _maxSpeed, _gravityForce);
        }

        AirFollow(body, rigidBody);
    }
}
