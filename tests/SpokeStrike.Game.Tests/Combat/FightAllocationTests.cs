using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Combat;

/// <summary>A fight's blows, bars, crashes and comebacks, once warm, allocate nothing per frame.</summary>
public sealed class FightAllocationTests : IDisposable
{
    private readonly TrackFixture _track = new();
    private readonly Player _player;
    private readonly Enemy _enemy;
    private readonly PlayerTriggerAttack _volume;

    public FightAllocationTests()
    {
        _track.World.Create("Race").AddComponent<RaceController>();
        var panel = _track.World.CreateCanvas("Interface").CreateGroup("HealthBars").AddComponent<UIHPPanel>();
        (panel._healthBarTemplate, panel._damageTemplate, panel._knockOutTemplate) = (HealthBarTemplate.Bar, FloatingSignTemplate.Damage, FloatingSignTemplate.KnockOut);
        // As a level does before its riders come.
        _track.World.Physics.ReserveContacts(24);
        _player = _track.SpawnPlayer(z: 20f);
        _enemy = _track.SpawnEnemy(z: 24f);
        _enemy.EnemyHealth._health = _enemy.EnemyHealth._currentHealth = 1_000_000f;
        _volume = _player._attackVolume!.GetComponent<PlayerTriggerAttack>()!;
        _track.StartRace();
        _track.RunSeconds(1f);
    }

    public void Dispose() => _track.Dispose();

    [Fact]
    public void Blows_a_crash_and_a_comeback_allocate_nothing_once_warm()
    {
        Round();
        Round();

        // The least of two rounds: the runtime's own one-off work (a method recompiled) may land in either, and so
        // may a limb touching the road where no limb of its rider ever did, which grows the solver's lists for it.
        var allocated = Math.Min(MeasuredRound(), MeasuredRound());

        Assert.Equal(0, allocated);
    }

    private long MeasuredRound()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Strikes and counter-strikes with their bars, shakes, damage numbers and hit effects, then the opponent's crash, its 2 s
    // down as a ragdoll, its comeback and its 3 s of grace.
    private void Round()
    {
        for (var blow = 0; blow < 4; blow++)
        {
            _volume.TryEnemy(_enemy);
            _track.RunSeconds(0.7f);
        }

        _enemy.Fail();
        _track.RunSeconds(6f);
    }
}
