using System.Collections;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;

/// <summary>
/// The boost panel on the start screen: double hit and shield, each granted for this race after a rewarded
/// advertisement. A boost lasts as long as the runner unless its delay is set above 0, when it wears off after
/// that many seconds of the race and its button is offered again.
/// </summary>
public sealed class UIRewardButtons : UIElement
{
    public SceneObject? _doubleHit;
    public SceneObject? _shield;
    [Designer]
    public float _delayDeactivateHit;
    [Designer]
    public float _delayDeactivateShield;

    public override void Show()
    {
        base.Show();
        _doubleHit?.SetActive(true);
        _shield?.SetActive(true);
    }

    public void OnActivateDoubleHit() => AdsManager.Instance?.ShowRewardedAd("DoubleHit", ActivateDoubleHit, "buff_damage");

    public void OnActivateShield() => AdsManager.Instance?.ShowRewardedAd("Shield", ActivateShield, "buff_shield");

    public void ActivateDoubleHit()
    {
        Time.Scale = 1f;
        _doubleHit?.SetActive(false);
        if (Player.Instance?.PlayerParticles is not { } particles)
        {
            return;
        }

        particles.ActivateHit();
        // Run by the runner: this panel is hidden during the race, which would stop a routine of its own.
        if (_delayDeactivateHit > 0f)
        {
            particles.StartRoutine(IDeactivateHit());
        }
    }

    public void ActivateShield()
    {
        Time.Scale = 1f;
        _shield?.SetActive(false);
        if (Player.Instance?.PlayerParticles is not { } particles)
        {
            return;
        }

        particles.ActivateShield();
        if (_delayDeactivateShield > 0f)
        {
            particles.StartRoutine(IDeactivateShield());
        }
    }

    public IEnumerator IDeactivateHit()
    {
        yield return Wait.Seconds(_delayDeactivateHit);
        Player.Instance?.PlayerParticles.DeactivateHit();
        _doubleHit?.SetActive(true);
    }

    public IEnumerator IDeactivateShield()
    {
        yield return Wait.Seconds(_delayDeactivateShield);
        Player.Instance?.PlayerParticles.DeactivateShield();
        _shield?.SetActive(true);
    }
}
