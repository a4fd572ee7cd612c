/// <summary>An opponent's health, growing with the level number; at 0 the opponent is out of the race.</summary>
public sealed class EnemyHealth : RunnerHealth
{
    internal Enemy? _enemy;
    [Designer]
    internal float _ratioHealthPlayer = 1f;
    [Designer]
    internal float _healthPerLevel = 1.05f;

    protected override bool IsPlayer => false;

    protected override float Ratio => _ratioHealthPlayer;

    protected override int Level => GameManager.Instance?.LevelNum ?? 0;

    // A steady climb beside the ratio's: the player's damage, bought with coins that come in at a steady pace, climbs so.
    protected override float GrowthBeside => _healthPerLevel * Level;

    protected override void KnockOut()
    {
        _enemy?.Die();
        Hide();
    }
}
