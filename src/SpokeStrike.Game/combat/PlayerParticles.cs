using SpokeStrike.Engine.Core;

/// <summary>A runner's hit effects and the player's two rewarded boosts; the effects come with the combat work.</summary>
public sealed class PlayerParticles : Component
{
    public bool IsHitReward;
    public bool IsShieldReward;
    public int Hit = 1;

    public override void OnFirstFrame() => Hit = 1;

    public void ActivateHit()
    {
        IsHitReward = true;
        Hit = 2;
    }

    public void DeactivateHit()
    {
        IsHitReward = false;
        Hit = 1;
    }

    public void ActivateShield() => IsShieldReward = true;

    public void DeactivateShield() => IsShieldReward = false;
}
