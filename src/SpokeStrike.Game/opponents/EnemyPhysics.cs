using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>An opponent's bike body: the ground test and what its contacts mean.</summary>
public sealed class EnemyPhysics : Component
{
    internal uint _roadLayer;
    internal Enemy _enemy = null!;
    internal RigidBody _physicsBody = null!;
    private bool _isGround;
    internal Node _frontWheelPoint = null!;
    internal Node _backWheelPoint = null!;
    internal Node _body = null!;

    // Sides are judged by offsets that change during a contact, so the contact's end clears both flags once
    // the player's body touches this one no more, whichever side it ends on.
    private int _playerContacts;

    public Node Body => _body;
    public RigidBody PhysicsBody => _physicsBody;
    public Enemy Enemy => _enemy;

    public bool IsGround
    {
        get => _isGround;
        set => _isGround = value;
    }

    public void TryIsGround() =>
        _isGround = RunnerBody.WheelOnGround(World.Physics, _frontWheelPoint, _roadLayer)
            | RunnerBody.WheelOnGround(World.Physics, _backWheelPoint, _roadLayer);

    public override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        if (other.Layer == "Finish") _enemy.Finish();
        if (other.Layer == "Obstacles") _enemy.Fail();
        if (other.GetComponent<PlayerPhysics>() is { } player)
        {
            _playerContacts++;
            if (IsOnRight(player)) _enemy._isConnectRight = true;
            else _enemy._isConnectLeft = true;
        }
        if (other.Layer == "Death") _enemy.Die();
    }

    public override void OnContactEnd(Contact contact)
    {
        if (contact.Other.GetComponent<PlayerPhysics>() is not { } player) return;
        _playerContacts = Math.Max(0, _playerContacts - 1);
        if (_playerContacts == 0 || IsOnRight(player)) _enemy._isConnectRight = false;
        if (_playerContacts == 0 || !IsOnRight(player)) _enemy._isConnectLeft = false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<RotateTrigger>() is not { } trigger) return;
        switch (trigger.RotateType)
        {
            case RotateType.Right: _enemy.RotateRight(); break;
            case RotateType.Left: _enemy.RotateLeft(); break;
            default: _enemy.ResetRotate(); break;
        }
    }

    private bool IsOnRight(PlayerPhysics player) =>
        player.Player.Follower.MotionOffset.X > _enemy.Follower.MotionOffset.X;
}
