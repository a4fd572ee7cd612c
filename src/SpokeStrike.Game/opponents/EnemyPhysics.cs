using SpokeStrike.Engine.Core;

/// <summary>An opponent's bike body: only the player's body is its rival, and a fall-out zone knocks it out.</summary>
public sealed class EnemyPhysics : RunnerPhysics
{
    internal Enemy _enemy = null!;

    public Enemy Enemy => _enemy;

    internal override Runner Runner => _enemy;

    private protected override RunnerPhysics? RivalIn(SceneObject other) => other.GetComponent<PlayerPhysics>();

    private protected override void FallInto(SceneObject zone) => _enemy.Die();
}
