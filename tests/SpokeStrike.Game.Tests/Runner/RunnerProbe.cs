using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

namespace SpokeStrike.Game.Tests.Runner;

/// <summary>The player's runner or an opponent seen through the pieces they share, so one table covers both.</summary>
public sealed class RunnerProbe
{
    private readonly Player? _player;
    private readonly Enemy? _enemy;

    private RunnerProbe(Player? player, Enemy? enemy) => (_player, _enemy) = (player, enemy);

    public static RunnerProbe Spawn(TrackFixture track, string who, float z, float x = 0f) =>
        who == "player" ? new RunnerProbe(track.SpawnPlayer(z: z, x: x), null) : new RunnerProbe(null, track.SpawnEnemy(z: z, x: x));

    /// <summary>A runner of the other kind: the opponent beside the player, or the player beside an opponent.</summary>
    public RunnerProbe SpawnRival(TrackFixture track, float z, float x) =>
        _player is null ? new RunnerProbe(track.SpawnPlayer(z: z, x: x), null) : new RunnerProbe(null, track.SpawnEnemy(z: z, x: x));

    public global::Runner Runner => (global::Runner?)_player ?? _enemy!;
    public Node Track => Runner.Node;
    public SceneObject Body => Runner.BodyPhysics.Owner;
    public RigidBody RigidBody => Runner.BodyPhysics.PhysicsBody;
    public bool Grounded => Runner.BodyPhysics.IsGround;
    public bool Down => Runner._isFail;
    public double Percent => Runner.Follower.Percent;
    public SceneObject Attack => _player?._attackVolume ?? _enemy!._attackCollider!;
    public string RacingLayer => _player is null ? "Enemy" : "Player";
    public string FightingLayer => _player is null ? GameLayers.Attack : GameLayers.Strike;
    public Node Seat => Runner.BodyPhysics.Body;
    public Character Rider => Runner._character;

    /// <summary>The acceleration in use: the player's after upgrades, an opponent's own.</summary>
    public float SpeedUp => _player?._currentSpeedUp ?? _enemy!._speedUp;

    /// <summary>What makes the runner go: the player's finger held down; an opponent goes by itself.</summary>
    public void Ride(TrackFixture track)
    {
        if (_player is not null)
        {
            track.Pointer(0f, held: true);
        }
    }

    public void Fail() => Runner.Fail();

    public void Die()
    {
        if (_player is not null)
        {
            _player.Die();
        }
        else
        {
            _enemy!.Die();
        }
    }

    public void Finish() => Runner.Finish();

    public void Touch(SceneObject other) =>
        Runner.BodyPhysics.OnContactBegin(new Contact(other, other.GetComponent<Collider>()!, other.Node.Position, System.Numerics.Vector3.UnitY));
}
