using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>The player's bike body: whether it stands on road, and what its contacts mean for the runner.</summary>
public sealed class PlayerPhysics : Component
{
    internal uint _roadLayer;
    internal Player _player = null!;
    internal RigidBody _physicsBody = null!;
    private bool _isGround;
    internal Node _frontWheelPoint = null!;
    internal Node _backWheelPoint = null!;
    internal Node _body = null!;

    // Opponent bodies touching now: sides are judged by offsets that change during a contact, so the last
    // contact to end clears both flags, whichever side it ends on.
    private int _opponentContacts;

    public RigidBody PhysicsBody => _physicsBody;
    public Node Body => _body;
    public Player Player => _player;

    public bool IsGround
    {
        get => _isGround;
        set => _isGround = value;
    }

    /// <summary>Either wheel with road close below it counts.</summary>
    public void TryIsGround()
    {
        _isGround = RunnerBody.WheelOnGround(World.Physics, _frontWheelPoint, _roadLayer)
            | RunnerBody.WheelOnGround(World.Physics, _backWheelPoint, _roadLayer);
        if (CameraParent.Instance is { } camera) camera.IsGround = _isGround;
    }

    public override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        if (other.Layer == "Finish") _player.Finish();
        if (other.Layer == "Obstacles") _player.Fail();
        if (other.GetComponent<EnemyPhysics>() is { } enemy)
        {
            _opponentContacts++;
            if (IsOnRight(enemy)) _player.ConnectRight();
            else _player.ConnectLeft();
        }
        if (other.Layer == "Death") _player.DeathZone(other.GetComponent<DeathZone>());
    }

    public override void OnContactEnd(Contact contact)
    {
        if (contact.Other.GetComponent<EnemyPhysics>() is not { } enemy) return;
        _opponentContacts = Math.Max(0, _opponentContacts - 1);
        if (_opponentContacts == 0 || IsOnRight(enemy)) _player.DisconnectRight();
        if (_opponentContacts == 0 || !IsOnRight(enemy)) _player.DisconnectLeft();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<RotateTrigger>() is not { } trigger) return;
        switch (trigger.RotateType)
        {
            case RotateType.Right: _player.RotateRight(); break;
            case RotateType.Left: _player.RotateLeft(); break;
            default: _player.ResetRotate(); break;
        }
    }

    private bool IsOnRight(EnemyPhysics enemy) =>
        enemy.Enemy.Follower.MotionOffset.X > _player.Follower.MotionOffset.X;
}
