/*
 * Lands blows and knock-outs on a track with the race, the win screen and the bar panel in place,
 * then checks what shows: the pause in both riders' poses and the signs' texts. The constructor
 * builds the scene before spawning the riders, and a test reads the signs by searching the panel's
 * children.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Game.Tests.Combat;

/// <summary>What a player sees of a blow and a knock-out: the fighters' poses hold a moment, the damage and the coins show.</summary>
public sealed class HitFeelTests : IDisposable
{
    private readonly TrackFixture _track = new();
    private readonly Player _player;
    private readonly Enemy _enemy;
    private readonly UIHPPanel _panel;

    public HitFeelTests()
    {
        _track.World.Create("Race").AddComponent<RaceController>();
        // The reward is read back in the knock-out sign as "+15".
        _track.World.Create("Win").AddComponent<UIWinScreen>()._dieEnemyReward = 15f;
        _panel = _track.World.CreateCanvas("Interface").CreateGroup("HealthBars").AddComponent<UIHPPanel>();
        (_panel._healthBarTemplate, _panel._damageTemplate, _panel._knockOutTemplate) = (HealthBarTemplate.Bar, FloatingSignTemplate.Damage, FloatingSignTemplate.KnockOut);
        _player = _track.SpawnPlayer(z: 20f);
        _player._currentDamage = 12f;
        // 130 ahead of the player, so no fight starts but the one a test begins by hand.
        _enemy = _track.SpawnEnemy(z: 150f);
        _track.Run(1);
    }

    public void Dispose() => _track.Dispose();

    // The signs showing now: damage numbers, or knock-outs with their coins.
    private List<string> Shown(bool knockOuts)
    {
        var signs = new List<FloatingSign>();
        // Inactive signs are collected too, so the active check below decides what counts as
        // showing.
        _panel.Owner.GetComponentsInChildren(signs, includeInactive: true);
        var texts = new List<string>();
        foreach (var sign in signs)
        {
            // Only a knock-out sign has a coins text, which is how the two kinds are told apart.
            if (sign.Owner.ActiveSelf && (sign._coins is not null) == knockOuts)
            {
                texts.Add(sign.Text.Chars.ToString() + (sign._coins is { } coins ? " " + coins.Chars.ToString() : ""));
            }
        }

        return texts;
    }

    [Fact]
    public void A_landed_blow_holds_both_fighters_a_moment_and_shows_its_damage_without_touching_the_time_scale()
    {
        _enemy.EnemyHealth._health = _enemy.EnemyHealth._currentHealth = 100f;
        // Seeded for a kick and no counter-strike: one blow, landing 0.25 s on.
        RandomSource.Seed(2);
        _player._attackVolume!.GetComponent<PlayerTriggerAttack>()!.TryEnemy(_enemy);
        // Stops in the very frame the blow lands, since the pause is over 0.1 s later and would be
        // missed by a longer step.
        while (_enemy.EnemyHealth.Health == 100f)
        {
            _track.Run(1);
        }

        Assert.True(_enemy._character.IsPausedForHit);
        Assert.True(_player._character.IsPausedForHit);
        // The hold belongs to the two riders' poses; the world's clock must keep its full speed.
        Assert.Equal(1f, _track.World.Time.Scale);
        Assert.Equal(["12"], Shown(knockOuts: false));

        _track.RunSeconds(0.1f);
        Assert.False(_enemy._character.IsPausedForHit);
        Assert.False(_player._character.IsPausedForHit);
        _track.RunSeconds(1f);
        Assert.Empty(Shown(knockOuts: false));
    }

    [Fact]
    public void A_knock_out_shows_its_sign_with_the_coins_the_finish_pays_for_it_in_place_of_the_riders_last_number()
    {
        // Puts up a damage number with no blow, so there is one for the knock-out sign to replace.
        _panel.ShowDamage(_enemy.BodyPhysics.Node, 12f, player: false);
        _enemy.Die();

        Assert.Equal(["KO! +15"], Shown(knockOuts: true));
        Assert.Empty(Shown(knockOuts: false));
        _track.RunSeconds(1.5f);
        Assert.Empty(Shown(knockOuts: true));
    }
}
