/// <summary>The player's health; a knock-out throws the rider off and brings it back with a little health.</summary>
public sealed class PlayerHealth : RunnerHealth
{
    internal Player? _player;

    protected override bool IsPlayer => true;

    // The health upgrade raises the maximum by the upgrade panel's ratio per level; without the panel the start value holds.
    protected override float Ratio => UIUpgrade.Instance?.ratioHealthPlayer ?? 1f;

    protected override int Level => UIUpgrade.Instance?.LevelPlayerHealth ?? Math.Max(World.Prefs.GetInt("LevelPlayerHealth", 0), 0);

    protected override void KnockOut() => _player?.Die();
}
