/*
 * Switches a rider between animation and ragdoll, then pushes it, checking limbs, animator and
 * camera. Each test spawns its rider on the track and runs two frames before touching it.
 */
using System.Numerics;
using SpokeStrike.Engine.Animation;

namespace SpokeStrike.Game.Tests.Combat;

/// <summary>The rider's ragdoll switch and push.</summary>
public sealed class RagdollTests : IDisposable
{
    private readonly TrackFixture _track = new();

    public void Dispose() => _track.Dispose();

    [Fact]
    public void Ragdoll_on_stops_the_animation_and_frees_the_limbs_and_off_puts_both_back()
    {
        var rider = _track.SpawnPlayer()._character;
        _track.Run(2);
        var animator = rider.GetComponent<AnimationController>()!;

        rider.ActivateRagdoll();
        Assert.False(animator.Enabled);
        // Kinematic limbs follow the animation; only when freed do forces and gravity move them.
        Assert.All(rider._bodyPartsList, limb => Assert.False(limb.IsKinematic));

        rider.DeactivateRagdoll();
        Assert.True(animator.Enabled);
        Assert.All(rider._bodyPartsList, limb => Assert.True(limb.IsKinematic));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_players_rider_takes_the_camera_when_pushed(bool player)
    {
        var rider = player ? _track.SpawnPlayer()._character : _track.SpawnEnemy()._character;
        rider._force = 18f;
        _track.Run(2);
        // Cleared first, so a true value afterwards can only come from the fall or the push.
        _track.Camera.IsFollowFail = false;
        rider.FallOff();

        rider.AddForce(Vector3.UnitZ + Vector3.UnitY);
        _track.Run(5);

        Assert.Equal(player, _track.Camera.IsFollowFail);
        // Holds for both riders: the opponent is thrown forward too, only without the camera.
        Assert.True(rider._mainHip!.Velocity.Z > 1f);
    }
}
