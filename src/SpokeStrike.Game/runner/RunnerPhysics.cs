using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>
/// A runner's bike body, the player's or an opponent's: whether it stands on road, and what its contacts mean
/// for its runner. Only the rival's body and a fall-out zone mean different things to the two kinds.
/// </summary>
public abstract class RunnerPhysics : Component
{
    internal uint _roadLayer;
    internal RigidBody _physicsBody = null!;
    private bool _isGround;
    internal Node _frontWheelPoint = null!;
    internal Node _backWheelPoint = null!;
    internal Node _body = null!;

    // Rival bodies touching now: sides are judged by offsets that change during a contact, so the last
    // contact to end clears both flags, whichever side it ends on.
    private int _rivalContacts;

    public RigidBody PhysicsBody => _physicsBody;
    public Node Body => _body;

    public bool IsGround
    {
        get => _isGround;
        set => _isGround = value;
    }

    internal abstract Runner Runner { get; }

    /// <summary>The body of a runner this one races side by side with: the player's for an opponent, and back.</summary>
    private protected abstract RunnerPhysics? RivalIn(SceneObject other);

    private protected abstract void FallInto(SceneObject zone);

    /// <summary>Either wheel with road close below it counts: the back wheel's ray goes out only when the front's found none.</summary>
    public virtual void TryIsGround() =>
        _isGround = BodyMover.WheelOnGround(World.Physics, _frontWheelPoint, _roadLayer)
            || BodyMover.WheelOnGround(World.Physics, _backWheelPoint, _roadLayer);

    public override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        if (other.Layer == GameLayers.Finish)
        {
            Runner.Finish();
        }

        if (other.Layer == GameLayers.Obstacles)
        {
            Runner.Fail();
        }

        if (RivalIn(other) is { } rival)
        {
            _rivalContacts++;
            if (IsOnRight(rival))
            {
                Runner.ConnectRight();
            }
            else
            {
                Runner.ConnectLeft();
            }
        }
        if (other.Layer == GameLayers.Death)
        {
            FallInto(other);
        }
    }

    public override void OnContactEnd(Contact contact)
    {
        if (RivalIn(contact.Other) is not { } rival)
        {
            return;
        }

        _rivalContacts = Math.Max(0, _rivalContacts - 1);
        if (_rivalContacts == 0 || IsOnRight(rival))
        {
            Runner.DisconnectRight();
        }

        if (_rivalContacts == 0 || !IsOnRight(rival))
        {
            Runner.DisconnectLeft();
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<RotateTrigger>() is not { } trigger)
        {
            return;
        }

        switch (trigger.RotateType)
        {
            case RotateType.Right: Runner.RotateRight(); break;
            case RotateType.Left: Runner.RotateLeft(); break;
            default: Runner.ResetRotate(); break;
        }
    }

    private bool IsOnRight(RunnerPhysics rival) =>
        rival.Runner.Follower.MotionOffset.X > Runner.Follower.MotionOffset.X;
}
