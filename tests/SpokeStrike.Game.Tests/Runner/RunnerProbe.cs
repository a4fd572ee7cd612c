using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>The player's runner or an opponent seen through the life-cycle pieces they share, so one table covers both.</summary>
public sealed class RunnerProbe
{
    private readonly Player? _player;
    private readonly Enemy? _enemy;

    private RunnerProbe(Player? player, Enemy? enemy) => (_player, _enemy) = (player, enemy);

    public static RunnerProbe Spawn(TrackFixture track, string who, float z) =>
        who == "player" ? new RunnerProbe(track.SpawnPlayer(z: z), null) : new RunnerProbe(null, track.SpawnEnemy(z: z));

    public Node Track => _player?.Node ?? _enemy!.Node;
    public SceneObject Body => _player?.BodyPhysics.Owner ?? _enemy!.BodyPhysics.Owner;
    public RigidBody RigidBody => _player?.BodyPhysics.PhysicsBody ?? _enemy!.BodyPhysics.PhysicsBody;
    public bool Grounded => _player?.BodyPhysics.IsGround ?? _enemy!.BodyPhysics.IsGround;
    public bool Down => _player?._isFail ?? _enemy!._isFail;
    public double Percent => _player?.Follower.Percent ?? _enemy!.Follower.Percent;
    public SceneObject Attack => _player?._attackVolume ?? _enemy!._attackCollider!;
    public string RacingLayer => _player is null ? "Enemy" : "Player";
    public Node Seat => _player?.BodyPhysics.Body ?? _enemy!.BodyPhysics.Body;
    public Character Rider => _player?._character ?? _enemy!._character;

    public void Fail()
    {
        if (_player is not null) _player.Fail();
        else _enemy!.Fail();
    }

    public void Die()
    {
        if (_player is not null) _player.Die();
        else _enemy!.Die();
    }

    public void Finish()
    {
        if (_player is not null) _player.Finish();
        else _enemy!.Finish();
    }

    public void Touch(SceneObject other)
    {
        var contact = new Contact(other, other.GetComponent<Collider>()!, other.Node.Position, System.Numerics.Vector3.UnitY);
        if (_player is not null) _player.BodyPhysics.OnContactBegin(contact);
        else _enemy!.BodyPhysics.OnContactBegin(contact);
    }
}
