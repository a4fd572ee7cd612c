using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;

/// <summary>
/// A runner's hit effects, made at the striker's own hand or foot and carried by the struck runner's body; and
/// the player's two rewarded boosts, the shield (blows are ignored) and the double hit, with their looks.
/// </summary>
public sealed class PlayerParticles : Component
{
    internal Template? _armHit;
    internal Template? _armRewardHit;
    internal ParticleEmitter? _armRewardRight;
    internal ParticleEmitter? _armRewardLeft;
    internal Template? _footHit;
    internal ParticleEmitter? _upgradeHit;
    internal ParticleEmitter? _upgradeShield;
    internal ParticleEmitter? _shield;
    internal Node? _rightArm;
    internal Node? _leftArm;
    internal Node? _rightFoot;
    internal Node? _leftFoot;

    // Made before the race: a copy outlives a return period, so steady blows keep two playing and a new opponent
    // struck meanwhile takes the third.
    private const int CopiesEach = 3;

    // Strikers' copies stay under this runner's body until played again elsewhere; room for this many of one striker's.
    private const int CarriedRoom = 16;

    public bool IsHitReward;
    public bool IsShieldReward;
    public int Hit = 1;

    /// <summary>A kick or a hammer blow lands, before its effect plays; the rider's sounds listen.</summary>
    public event Action? Kicked;
    public event Action? HammerLanded;

    private readonly HitEffectPool _footCopies = new();
    private readonly HitEffectPool _armCopies = new();
    private readonly HitEffectPool _armRewardCopies = new();

    public override void OnFirstFrame()
    {
        Hit = 1;
        _footCopies.Fill(World, _footHit, Node.Position, CopiesEach);
        _armCopies.Fill(World, _armHit, Node.Position, CopiesEach);
        if (GetComponent<Runner>() is { } runner)
        {
            var body = runner.BodyPhysics.Node;
            body.EnsureChildCapacity(body.ChildCount + Strikers(runner) * CarriedRoom);
        }
    }

    // Every opponent strikes the player; an opponent is struck by the player alone.
    private static int Strikers(Runner runner) => runner is Player ? Math.Max(1, (RaceController.Instance?.AllPlayersCount ?? 0) - 1) : 1;

    public void PlayFootHit(bool right, Node parent)
    {
        Kicked?.Invoke();
        Spawn(_footCopies, _footHit, right ? _rightFoot : _leftFoot, parent);
    }

    public void PlayArmHit(bool right, Node parent)
    {
        HammerLanded?.Invoke();
        Spawn(IsHitReward ? _armRewardCopies : _armCopies, IsHitReward ? _armRewardHit : _armHit, right ? _rightArm : _leftArm, parent);
    }

    public void ActivateShield()
    {
        IsShieldReward = true;
        _shield?.Play();
        _upgradeShield?.Play();
    }

    public void DeactivateShield()
    {
        IsShieldReward = false;
        _shield?.Stop();
    }

    public void ActivateHit()
    {
        IsHitReward = true;
        Hit = 2;
        _armRewardCopies.Fill(World, _armRewardHit, Node.Position, CopiesEach);
        _armRewardLeft?.Play();
        _armRewardRight?.Play();
        _upgradeHit?.Play();
    }

    public void DeactivateHit()
    {
        Hit = 1;
        IsHitReward = false;
        _armRewardLeft?.Stop();
        _armRewardRight?.Stop();
    }

    private void Spawn(HitEffectPool copies, Template? effect, Node? at, Node parent)
    {
        if (at is not null)
        {
            copies.Play(World, effect, at.Position, parent);
        }
    }
}
