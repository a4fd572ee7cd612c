using CameraLogic;
using SpokeStrike.Engine.Core;

/// <summary>The player's bike body: the camera learns its ground test, and a fall-out zone hands it the way back.</summary>
public sealed class PlayerPhysics : RunnerPhysics
{
    internal Player _player = null!;

    public Player Player => _player;

    internal override Runner Runner => _player;

    public override void TryIsGround()
    {
        base.TryIsGround();
        if (CameraParent.Instance is { } camera)
        {
            camera.IsGround = IsGround;
        }
    }

    private protected override RunnerPhysics? RivalIn(SceneObject other) => other.GetComponent<EnemyPhysics>();

    private protected override void FallInto(SceneObject zone) => _player.DeathZone(zone.GetComponent<DeathZone>());
}
