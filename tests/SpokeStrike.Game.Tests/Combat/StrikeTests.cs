using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Combat;

/// <summary>The player's strikes, the counter-strikes and the repeat chains, with the attack volume driven by hand.</summary>
public sealed class StrikeTests : IDisposable
{
    private readonly TrackFixture _track = new();
    private readonly Player _player;
    private readonly PlayerTriggerAttack _volume;

    public StrikeTests()
    {
        _player = _track.SpawnPlayer(z: 20f);
        _volume = _player._attackVolume!.GetComponent<PlayerTriggerAttack>()!;
        _volume._timeReturnHit = 1f;
    }

    public void Dispose() => _track.Dispose();

    // Far ahead, so only the hand-driven entries below start fights.
    private Enemy Opponent(float z, float health = 1000f)
    {
        var enemy = _track.SpawnEnemy(z: z);
        enemy.EnemyHealth._health = enemy.EnemyHealth._currentHealth = health;
        return enemy;
    }

    private static Collider Marker(Enemy enemy) => enemy._attackCollider!.GetComponent<BoxCollider>()!;

    private static float Blows(Enemy enemy, float damage) => MathF.Round((1000f - enemy.EnemyHealth.Health) / damage);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Draws_come_in_order_kind_then_counter_then_the_opponents_kind(int seed)
    {
        var enemy = Opponent(150f);
        var expected = new RandomSource(seed);
        var kind = expected.Range(0, 2);
        var counter = expected.Range(0, 2) == 0;
        RandomSource.Seed(seed);

        _volume.TryEnemy(enemy);

        Assert.Equal(kind == 0 ? "LeftArmAttack" : "LeftLegAttack", _player.animator.CurrentStateName());
        var enemyState = enemy.animator.CurrentStateName();
        if (counter)
        {
            Assert.Equal(expected.Range(0, 2) == 0 ? "LeftArmAttack" : "LeftLegAttack", enemyState);
        }
        else
        {
            Assert.Equal(RiderAnimations.Riding, enemyState);
        }
    }

    [Fact]
    public void The_shield_turns_the_blow_away_but_the_counter_strike_still_plays()
    {
        var enemy = Opponent(150f);
        _player.PlayerParticles.ActivateShield();
        var before = _player.PlayerHealth.Health;

        enemy.PlayHitAnimation(true);
        _player.GetHit(true, 50f, StrikeTimeline.LegWindUp);
        _track.RunSeconds(0.4f);

        Assert.Contains("Attack", enemy.animator.CurrentStateName());
        Assert.Equal(before, _player.PlayerHealth.Health);
    }

    [Fact]
    public void The_double_hit_doubles_the_damage_of_every_strike()
    {
        var enemy = Opponent(150f);
        _player._currentDamage = 7f;
        _player.PlayerParticles.ActivateHit();

        _volume.TryEnemy(enemy);
        _track.RunSeconds(0.6f);

        Assert.Equal(1000f - 14f, enemy.EnemyHealth.Health);
    }

    [Fact]
    public void Leaving_and_coming_back_within_the_period_leaves_two_repeat_chains()
    {
        var enemy = Opponent(150f);
        _player._currentDamage = 1f;
        _volume.OnTriggerEnter(Marker(enemy));
        _track.RunSeconds(0.1f);
        _volume.OnTriggerExit(Marker(enemy));
        _volume.OnTriggerEnter(Marker(enemy));

        // Strikes at 0 and 0.1 s, repeats at 1 and 1.1 s; each lands within 0.5 s.
        _track.RunSeconds(1.6f);

        Assert.Equal(4f, Blows(enemy, 1f));
    }

    [Fact]
    public void An_opponent_riding_into_the_strike_volume_becomes_the_players_opponent()
    {
        // Through the physics this time: the strike volume and the opponents' colliders sit on layers of their own.
        var enemy = _track.SpawnEnemy(z: 22f, x: 1.5f);
        _track.Run(5);

        Assert.Same(enemy, _player.Enemy);
    }

    [Fact]
    public void A_second_opponent_takes_over_and_the_first_chain_ends()
    {
        var a = Opponent(120f);
        var b = Opponent(160f);
        _player._currentDamage = 1f;
        _volume.OnTriggerEnter(Marker(a));
        _volume.OnTriggerEnter(Marker(b));
        Assert.Same(b, _player.Enemy);

        _track.RunSeconds(1.6f);
        Assert.Equal(1f, Blows(a, 1f));
        Assert.Equal(2f, Blows(b, 1f));

        _volume.OnTriggerExit(Marker(a));
        Assert.Null(_player.Enemy);
        Assert.Same(b, _player.EnemyParticle);
    }

    [Fact]
    public void A_strike_at_no_health_takes_nothing_but_still_pushes_the_opponent_away()
    {
        var enemy = Opponent(150f, health: 0f);
        _track.StartRace();
        _track.Run(3);
        var offset = enemy.LateralOffset;

        // Level with the player: struck from the left, so pushed left.
        _volume.TryEnemy(enemy);
        _track.RunSeconds(1f);

        Assert.Equal(0f, enemy.EnemyHealth.Health);
        Assert.True(enemy.LateralOffset < offset - 0.5f, $"offset {offset} -> {enemy.LateralOffset}");
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(2f)]
    public void Every_blow_lands_in_the_frame_its_clip_makes_contact(float opponentX)
    {
        var enemy = Opponent(150f);
        enemy.Follower.MotionOffset = new Vector2(opponentX, 0f);
        (_player._currentDamage, enemy._damage) = (1f, 1f);
        var strikes = _player.animator.Owner.AddComponent<ContactProbe>();
        var counters = enemy.animator.Owner.AddComponent<ContactProbe>();
        var (blows, counterBlows) = (new List<long>(), new List<long>());
        var (ours, theirs) = (new HashSet<string?>(), new HashSet<string?>());

        // One strike at a time (nothing is the current opponent, so no repeats), each left to play out.
        for (var seed = 1; seed <= 12; seed++)
        {
            RandomSource.Seed(seed);
            _volume.TryEnemy(enemy);
            ours.Add(_player.animator.CurrentStateName());
            theirs.Add(enemy.animator.CurrentStateName());
            for (var frame = 0; frame < 60; frame++)
            {
                var (opponentHealth, playerHealth) = (enemy.EnemyHealth.Health, _player.PlayerHealth.Health);
                _track.Run(1);
                if (enemy.EnemyHealth.Health < opponentHealth)
                {
                    blows.Add(_track.World.Time.FrameCount);
                }

                if (_player.PlayerHealth.Health < playerHealth)
                {
                    counterBlows.Add(_track.World.Time.FrameCount);
                }
            }
        }

        // Both kinds from both sides: the player's swing and kick, and the opponent's counter swing and kick.
        Assert.Equal(2, ours.Count);
        Assert.Equal(2, theirs.Count(state => state != RiderAnimations.Riding));
        AssertSameMoments(strikes.Frames, blows);
        AssertSameMoments(counters.Frames, counterBlows);
    }

    [Fact]
    public void Only_the_latest_swings_hammer_is_out_and_none_after_the_fight()
    {
        var hammers = new[] { _player._leftHammer, _player._rightHammer };
        var swings = new List<(int Kind, bool Right)>();
        RandomSource.Seed(3);
        for (var strike = 0; strike < 12; strike++)
        {
            var right = strike % 2 == 0;
            swings.Add((_player.PlayHitAnimation(right), right));
            for (var frame = 0; frame < 30; frame++)
            {
                _track.Run(1);
                Assert.False(hammers.All(h => h.ActiveSelf), $"both hammers out after strike {strike}");
            }
        }
        _track.RunSeconds(1f);

        // The case that left both out: a swing cut short by a swing to the other side.
        Assert.Contains(swings.Zip(swings.Skip(1)), p => p.First.Kind == StrikeTimeline.Arm && p.Second.Kind == StrikeTimeline.Arm);
        Assert.DoesNotContain(hammers, h => h.ActiveSelf);
    }

    // The clip's hit effect and the health loss come in the same frame, or the next: a strike made during a frame
    // starts its clip with that frame's time.
    private static void AssertSameMoments(List<long> contacts, List<long> blows)
    {
        Assert.NotEmpty(blows);
        Assert.Equal(contacts.Count, blows.Count);
        for (var i = 0; i < blows.Count; i++)
        {
            Assert.InRange(blows[i] - contacts[i], 0, 1);
        }
    }

    /// <summary>Notes the frames in which a rider's strike clips make contact.</summary>
    private sealed class ContactProbe : Component
    {
        public List<long> Frames { get; } = new();

        public void PlayParticleArmRight() => Frames.Add(Time.FrameCount);

        public void PlayParticleArmLeft() => Frames.Add(Time.FrameCount);

        public void PlayParticleFootRight() => Frames.Add(Time.FrameCount);

        public void PlayParticleFootLeftt() => Frames.Add(Time.FrameCount);
    }
}
