/*
 * Spawns riders on a simulated track, takes or gives back their health, and checks the health
 * value, the race's knock-out count and the floating bar together. The constructor puts the race
 * controller and the bar panel into the world first, so a rider spawned by a test has its bar at
 * once. Nothing moves until a test runs the track, so each wait is chosen to fall just before or
 * after a timed change such as the white line's arrival.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Combat;

/// <summary>Health, knock-outs and the floating bars, on a track with the health-bar panel.</summary>
public sealed class HealthTests : IDisposable
{
    private readonly TrackFixture _track = new();
    private readonly RaceController _race;
    private readonly UIHPPanel _panel;

    public HealthTests()
    {
        _race = _track.World.Create("Race").AddComponent<RaceController>();
        var canvas = _track.World.CreateCanvas("Interface");
        _panel = canvas.CreateGroup("HealthBars").AddComponent<UIHPPanel>();
        _panel._healthBarTemplate = HealthBarTemplate.Bar;
    }

    public void Dispose()
    {
        _track.Dispose();
    }

    private EnemyHealth Opponent()
    {
        var health = _track.SpawnEnemy(z: 120f).EnemyHealth;
        // Fixes the white line's travel at 0.5 s, so the waits in the tests can be placed on
        // either side of it.
        health.Bar!._timeWhiteHPMove = 0.5f;
        return health;
    }

    [Fact]
    public void A_blow_equal_to_the_health_knocks_out_and_the_emptied_bar_is_hidden_when_the_white_line_arrives()
    {
        var health = Opponent();
        var bar = health.Bar!;

        health.GetDamage(health.Health);

        Assert.Equal(0f, health.Health);
        Assert.Equal(1, _race.DieEnemysCount);
        Assert.Equal(0f, bar.Fill);
        // At 0.3 s the white line is still moving and the bar is held; at 0.6 s it has arrived and
        // the bar is let go.
        _track.RunSeconds(0.3f);
        Assert.NotNull(health.Bar);
        _track.RunSeconds(0.3f);
        Assert.Null(health.Bar);
        Assert.True(bar.Spent);
        Assert.False(bar.Owner.ActiveSelf);
    }

    [Fact]
    public void A_refill_right_after_emptying_keeps_the_bar_and_only_the_last_trail_runs()
    {
        var health = Opponent();
        var bar = health.Bar!;
        // Emptying starts a trail that would end by hiding the bar, and the refill must cancel it.
        // The 1 s run outlasts both trails, so a first one left alive would show.
        bar.SetFillAmount(0f);
        var first = bar.trail!;
        bar.SetFillAmount(0.5f);

        _track.RunSeconds(1f);

        Assert.False(first.IsActive);
        Assert.Same(bar, health.Bar);
        Assert.Equal(0.5f, bar.WhiteFill, 3);
    }

    [Fact]
    public void Damage_at_no_health_changes_nothing()
    {
        var health = Opponent();
        // Five more than the health: the result must stop at 0, not go to -5, and count one
        // knock-out.
        health.GetDamage(health.Health + 5f);
        var trail = health.Bar!.trail;

        health.GetDamage(10f);

        Assert.Equal(0f, health.Health);
        Assert.Equal(1, _race.DieEnemysCount);
        Assert.Same(trail, health.Bar!.trail);
    }

    /// <summary>
    /// The ratio is compounded once per level: 100 at 1.2 for 3 levels is 100 × 1.2 × 1.2 × 1.2 =
    /// 172.8, and level 0 leaves the start value.
    /// </summary>
    [Theory]
    [InlineData(100f, 1.2f, 0, 100f)]
    [InlineData(100f, 1.2f, 3, 172.8f)]
    [InlineData(100f, 1.1f, 2, 121f)]
    public void The_maximum_grows_by_the_ratio_per_level(float start, float ratio, int level, float expected) =>
        Assert.Equal(expected, HealthMath.Maximum(start, ratio, level), 3);

    /// <summary>
    /// Each case starts at 100 - 5 = 95. A factor of 1 or 3 adds 10, 0.5 adds 5 and -1 adds
    /// nothing, as if the factor were held to 0..1. A second call at 105 brings the health back to
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 105f, 100f)]
    [InlineData(3f, 105f, 100f)]
    [InlineData(-1f, 95f, 95f)]
    [InlineData(0.5f, 100f, 100f)]
    public void Health_given_back_overshoots_once_then_fills_up(float factor, float once, float twice)
    {
        var health = _track.SpawnPlayer().PlayerHealth;
        health._speedReturnHealth = factor;
        health.GetDamage(5f);

        health.ReturnHealth();
        Assert.Equal(once, health.Health);
        health.ReturnHealth();
        Assert.Equal(twice, health.Health);
    }

    [Fact]
    public void The_players_knock_out_brings_it_back_with_some_health_on_a_bar_shown_again()
    {
        var player = _track.SpawnPlayer();
        _track.StartRace();
        _track.Run(3);

        // Kept here because the rider lets go of its bar once emptied; the same object must return
        // after the comeback.
        var emptied = player.PlayerHealth.Bar!;
        player.PlayerHealth.GetDamage(1000f);
        Assert.True(player._isFail);
        Assert.Equal("None", player.BodyPhysics.Owner.Layer);
        _track.RunSeconds(1f);
        Assert.Null(player.PlayerHealth.Bar);
        Assert.False(emptied.Owner.ActiveSelf);
        // 2.1 s after the knock-out the rider is back with 10 of 100 health, hence the fill of 0.1
        // on both lines.
        _track.RunSeconds(1.1f);

        Assert.False(player._isFail);
        Assert.Equal(10f, player.PlayerHealth.Health);
        var bar = player.PlayerHealth.Bar!;
        Assert.Same(emptied, bar);
        Assert.True(bar.Owner.ActiveSelf);
        Assert.Equal((0.1f, 0.1f), (bar.Fill, bar.WhiteFill));
        _track.RunSeconds(0.5f);
        Assert.False(bar.Owner.ActiveSelf);

        // The bar must show as soon as the strike starts, before the blow lands. The blow then
        // takes 1 of 10, leaving 9 of 100, a fill of 0.09.
        player.GetHit(true, 1f, StrikeTimeline.LegWindUp);
        Assert.True(bar.Owner.ActiveSelf);
        _track.RunSeconds(0.3f);
        Assert.Equal(0.09f, bar.Fill, 4);
    }

    [Fact]
    public void A_bar_stays_up_through_a_fight_and_goes_half_a_second_after_its_last_blow()
    {
        var player = _track.SpawnPlayer();
        var enemy = _track.SpawnEnemy(z: 150f);
        // Enough health that blows of 1 cannot end the fight by a knock-out.
        enemy.EnemyHealth._health = enemy.EnemyHealth._currentHealth = 1000f;
        (player._currentDamage, enemy._damage) = (1f, 1f);
        var volume = player._attackVolume!.GetComponent<PlayerTriggerAttack>()!;
        volume._timeReturnHit = 0.6f;
        var (theirBar, ourBar) = (enemy.EnemyHealth.Bar!.Owner, player.PlayerHealth.Bar!.Owner);
        var (blows, counterBlows, lastBlow) = (0, 0, 0.0);

        // The current opponent for 3 s, struck every 0.6 s; then the chain ends at its next repeat.
        player.Enemy = enemy;
        volume.TryEnemy(enemy);
        // Runs at least 150 frames of 0.02 s, then until the opponent's bar goes, with 250 frames
        // as the cap.
        for (var frame = 0; frame < 250 && (theirBar.ActiveSelf || frame < 150); frame++)
        {
            if (frame == 150)
            {
                player.Enemy = null;
            }

            // Taken before the frame, so a drop after it means a blow landed in exactly that
            // frame.
            var (theirs, ours) = (enemy.EnemyHealth.Health, player.PlayerHealth.Health);
            _track.Run(1);
            if (enemy.EnemyHealth.Health < theirs)
            {
                Assert.True(theirBar.ActiveSelf, $"blow {blows} landed on a hidden bar");
                (blows, lastBlow) = (blows + 1, _track.World.Time.Elapsed);
            }
            if (player.PlayerHealth.Health < ours)
            {
                Assert.True(ourBar.ActiveSelf, $"counter-blow {counterBlows} landed on a hidden bar");
                counterBlows++;
            }
            if (theirBar.ActiveSelf)
            {
                continue;
            }

            Assert.True(frame >= 150, $"the bar went in the fight, at frame {frame}");
            // The tolerance is just over one 0.02 s frame, as the bar can only be seen to go at a
            // frame's end.
            Assert.Equal(lastBlow + StrikeTimeline.BarLinger, _track.World.Time.Elapsed, 0.021);
        }

        // Catches a bar that outlasts the 250 frames, which the loop itself would let pass.
        Assert.False(theirBar.ActiveSelf);
        // Strikes at 0, 0.6, 1.2, 1.8, 2.4 and about 3 s make six; one more is allowed where the
        // chain ends.
        Assert.InRange(blows, 6, 7);
        Assert.NotEqual(0, counterBlows);
    }

    [Fact]
    public void Clearing_the_bars_destroys_each_and_a_new_level_makes_new_ones()
    {
        var health = Opponent();
        _panel.DestroyBars();
        _track.Run(1);
        Assert.Null(health.Bar);

        // Updating the health is what asks for a new bar; a count of 1 shows that the destroyed
        // one is no longer held.
        health.UpdateHealth();
        Assert.NotNull(health.Bar);
        Assert.Equal(1, _panel.BarCount);
    }
}
