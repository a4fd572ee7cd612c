/*
 * Checks that stored levels scale a player's speed, health and damage, and that the two boost
 * buttons change the blows given and taken. The constructor builds the upgrade store with known
 * ratios and the boost panel, then runs one frame before a test spawns its runners. Boosts are
 * used through Press, as a click on the visible button, and their effect is read from the runners
 * and the panel.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Runner;

/// <summary>Stored upgrade levels applied to a runner on the test track, and the boosts granted through their buttons.</summary>
public sealed class RunnerUpgradeTests : IDisposable
{
    private readonly TrackFixture _track = new();
    private readonly UIUpgrade _upgrades;
    private readonly UIRewardButtons _boosts;

    public RunnerUpgradeTests()
    {
        _track.World.Create("Ads").AddComponent<AdsManager>();
        _upgrades = _track.World.Create("Upgrades").AddComponent<UIUpgrade>();
        (_upgrades.ratioSpeedPlayer, _upgrades.ratioHealthPlayer, _upgrades.ratioDamagePlayer) = (1.1f, 1.5f, 2f);
        _boosts = BoostPanelTemplate.Build(_track.World.CreateCanvas("Interface"));
        _track.Run(1);
    }

    public void Dispose() => _track.Dispose();

    private World World => _track.World;

    /// <summary>
    /// Single throws unless exactly one object of that name is active in the hierarchy, so a hidden
    /// button cannot be pressed and a duplicate is noticed.
    /// </summary>
    private void Press(string name) => World.Objects.Single(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UIButton>()!.Click();

    /// <summary>
    /// The start values are set after the spawn, so StartUpdate is called by hand to work from
    /// them. Ratios compound per level: speed at level 2 is 10 × 1.1 × 1.1 = 12.1, while damage at
    /// level 0 stays 10. After the damage upgrade it is 10 × 2 = 20, and speed must still be 12.1,
    /// not multiplied again.
    /// </summary>
    [Fact]
    public void Activation_applies_the_stored_levels_and_each_new_level_only_its_own_stat()
    {
        _upgrades.LevelPlayerSpeed = 2;
        _upgrades.LevelPlayerHealth = 1;
        var player = _track.SpawnPlayer();
        player._startDamage = 10f;
        player._startSpeedUp = 10f;
        player.StartUpdate();

        Assert.Equal((12.1f, 12.1f), (player._speedUp, player._currentSpeedUp));
        Assert.Equal((10f, 10f), (player._damage, player._currentDamage));
        Assert.Equal(150f, player.PlayerHealth.MaxHealth);

        _upgrades.UpgradeLevel(UpgradeCardType.Damage);

        Assert.Equal((20f, 20f), (player._damage, player._currentDamage));
        Assert.Equal(12.1f, player._currentSpeedUp);
        Assert.Equal(1, _upgrades.LevelPlayerDamage);
    }

    /// <summary>
    /// The two stand 130 units apart, so the blow comes from the direct TryEnemy call. With 1000
    /// health the enemy survives it, and the loss of exactly 7 × 2 = 14 shows one doubled hit. The
    /// 0.6 s give the strike time to land.
    /// </summary>
    [Fact]
    public void Double_hit_hides_only_its_button_and_doubles_the_blow()
    {
        var player = _track.SpawnPlayer(z: 20f);
        var enemy = _track.SpawnEnemy(z: 150f);
        enemy.EnemyHealth._health = enemy.EnemyHealth._currentHealth = 1000f;
        player._currentDamage = 7f;
        _track.Run(1);

        Press(BoostPanelTemplate.DoubleHitButtonName);
        player._attackVolume!.GetComponent<PlayerTriggerAttack>()!.TryEnemy(enemy);
        _track.RunSeconds(0.6f);

        Assert.False(_boosts._doubleHit!.ActiveSelf);
        Assert.True(_boosts._shield!.ActiveSelf);
        Assert.Equal(14f, player.Damage);
        Assert.Equal(1000f - 14f, enemy.EnemyHealth.Health);
        Assert.Equal(1f, World.Time.Scale);
    }

    /// <summary>
    /// Waits 0.6 s after the hit of 50 before reading the health, so damage that arrives only after
    /// the wind-up would be seen too.
    /// </summary>
    [Fact]
    public void Shield_hides_only_its_button_and_turns_blows_away_and_a_new_show_offers_both_again()
    {
        var player = _track.SpawnPlayer();
        var health = player.PlayerHealth.Health;
        _track.Run(1);

        Press(BoostPanelTemplate.ShieldButtonName);
        player.GetHit(true, 50f, StrikeTimeline.ArmWindUp);
        _track.RunSeconds(0.6f);

        Assert.Equal(health, player.PlayerHealth.Health);
        Assert.Equal((true, false), (_boosts._doubleHit!.ActiveSelf, _boosts._shield!.ActiveSelf));
        _boosts.Show();
        Assert.Equal((true, true), (_boosts._doubleHit.ActiveSelf, _boosts._shield.ActiveSelf));
    }
}
