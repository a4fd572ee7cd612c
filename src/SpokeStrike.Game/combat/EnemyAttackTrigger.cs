using SpokeStrike.Engine.Core;

/// <summary>Marks an opponent's attack collider: the player's attack volume strikes whoever owns it.</summary>
public sealed class EnemyAttackTrigger : Component
{
    public Enemy Enemy = null!;
}
