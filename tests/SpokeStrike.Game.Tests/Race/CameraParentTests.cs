/*
 * Checks the camera rig that trails the player: field of view and wind by speed, shaking,
 * following a fallen or a returned runner, and staying over the road. Each test makes its own
 * world and gets a finished rig from the helper, then calls the rig and, where the effect takes
 * time, advances frames by hand. The rig node follows the runner, the mount below it holds the
 * offset, and the camera below the mount takes the shake.
 */
using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Game.Tests.Race;

public sealed class CameraParentTests
{
    [Theory]
    [InlineData(0f, 60f, false)]
    [InlineData(0.49f, 67.35f, false)]
    [InlineData(0.5f, 67.5f, true)]
    [InlineData(1f, 75f, true)]
    [InlineData(1.2f, 78f, true)]
    public void The_view_widens_with_speed_and_the_wind_shows_from_half_speed(float ratio, float fov, bool wind)
    {
        using var world = new World();
        var rig = Rig(world);

        // The angle is 60 + 15 * ratio, from the rig's 60 at rest and 75 at full speed: 0.49 gives
        // 67.35. Ratios above 1 are not capped, so 1.2 gives 78.
        rig.ChangeFOV(ratio);

        Assert.Equal(fov, rig._camera!.FieldOfView, 3);
        Assert.Equal(wind, rig._wind!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_shake_during_a_shake_changes_nothing()
    {
        using var world = new World();
        var rig = Rig(world);
        var camera = rig._camera!.Node;

        rig.Shake();
        var framesShaking = 0;
        // A local position other than zero means the shake is still running. The first shake must
        // move the camera at once, or the loop ends with no frames counted.
        for (var i = 0; i < 30 && camera.LocalPosition != default; i++)
        {
            if (i == 3)
            {
                rig.Shake();
            }

            world.Frame(0.05f);
            framesShaking++;
        }

        Assert.Equal(default, camera.LocalPosition);
        // A shake of 0.2 seconds takes about 4 frames of 0.05. Had the second call after 3 frames
        // started it afresh, it would have run for about 7.
        Assert.InRange(framesShaking, 4, 6);
    }

    [Fact]
    public void After_a_fall_the_rig_chases_the_hip_without_turning()
    {
        using var world = new World();
        var rig = Rig(world);
        var hip = world.Create("Hip");
        hip.Node.SetPositionAndRotation(new(0, 0, 10), System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 1f));
        rig.IsGround = true;

        rig.FollowFail(hip);
        // The hip jumps ten units ahead, and one frame later the rig is at 15, still closing in on
        // it. The hip is also turned by one radian, so an unturned rig proves that only the
        // position is followed.
        hip.Node.Position = new(0, 0, 20);
        world.Frame(0.02f);

        Assert.Equal(15f, rig.Node.Position.Z, 3);
        Assert.Equal(System.Numerics.Quaternion.Identity, rig.Node.Rotation);
    }

    [Fact]
    public void A_runner_put_back_on_the_track_is_watched_from_behind_at_once()
    {
        using var world = new World();
        var rig = Rig(world);
        var body = world.Create("Body");
        var heading = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 2f);
        body.Node.SetPositionAndRotation(new(5, 0, 40), heading);

        rig.Follow(body);

        // No frame runs before this check: the rig has to be in place when Follow returns, without
        // easing across from where it was.
        Assert.Equal(body.Node.Position, rig.Node.Position);
        Assert.Equal(1f, System.Numerics.Quaternion.Dot(heading, rig.Node.Rotation), 5);
    }

    // The road runs along +Z, 36 wide; the mount sits 11 behind and 5 above the rider.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(15f, 0f, 15f)]
    [InlineData(15f, -40f, 17f)]
    [InlineData(-15f, 40f, -17f)]
    [InlineData(-15f, -40f, -15f + 11f * 0.6428f)]
    public void The_camera_stays_over_the_road_between_the_kerbs(float riderX, float turn, float cameraX)
    {
        using var world = new World();
        var rig = Rig(world);
        rig._cameraPoint!.LocalPosition = new(0f, 5f, -11f);
        rig._roadHalfWidth = 18f;
        rig._track = new SpokeStrike.Engine.Splines.Spline();
        rig._track.SetPoints([new(new(0f, 0f, 0f), System.Numerics.Vector3.UnitY), new(new(0f, 0f, 500f), System.Numerics.Vector3.UnitY)]);
        var body = world.Create("Body");
        body.Node.SetPositionAndRotation(new(riderX, 0f, 100f), System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, float.DegreesToRadians(turn)));

        // The mount's x is riderX - 11 * sin(turn). At 15 and -40 degrees that is 22.07, beyond
        // the road, so the camera is held at 17, one unit inside the half width of 18. At -15 and
        // -40 degrees it is -7.93, within bounds, and stays as it is.
        rig.Follow(body);
        world.Frame(0.02f);

        Assert.Equal(cameraX, rig._camera!.Node.Position.X, 2);
    }

    private static CameraParent Rig(World world)
    {
        CameraParent rig = null!;
        // The references and limits are set in the same Build call that adds the component, and
        // one frame runs afterwards, so tests receive a rig that has already been through its
        // first update.
        world.Build(() =>
        {
            var root = world.Create("Rig");
            var mount = world.Create("Mount", root.Node).Node;
            var camera = world.Create("Camera", mount);
            var wind = world.Create("Wind", camera.Node);
            rig = root.AddComponent<CameraParent>();
            rig._camera = camera.AddComponent<Camera>();
            rig._camera.FieldOfView = 60f;
            rig._cameraPoint = mount;
            rig._maxFOV = 75f;
            rig._durationShake = 0.2f;
            rig._magnitudeShake = 0.5f;
            rig._wind = wind.AddComponent<ParticleEmitter>();
        });
        world.Frame(1f / 60);
        return rig;
    }
}
