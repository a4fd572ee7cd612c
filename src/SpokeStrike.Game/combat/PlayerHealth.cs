/// <summary>The player's health; a knock-out throws the rider off and brings it back with a little health.</summary>
public sealed class PlayerHealth : RunnerHealth
{
    internal Player? _player;

    protected override bool IsPlayer => true;

    // The health upgrade raises the maximum by its own ratio per level; until it is bought the start value holds.
    protected override float Ratio => 1f;

    protected override int Level => World.Prefs.GetInt("LevelPlayerHealth", 0);

    protected override void KnockOut() => _player?.Die();
}
