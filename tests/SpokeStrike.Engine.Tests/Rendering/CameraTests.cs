using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Rendering;

namespace SpokeStrike.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, 270f, 480f, true)]
    [InlineData(3f, 0f, 10f, 270f + 3f * PixelsPerUnitAt10, 480f, true)]
    [InlineData(0f, 2f, 10f, 270f, 480f - 2f * PixelsPerUnitAt10, true)]
    [InlineData(0f, 5.7735027f, 10f, 270f, 0f, true)]
    [InlineData(0f, 0f, -5f, 270f, 480f, false)]
    public void World_points_land_where_the_view_puts_them(float x, float y, float z, float screenX, float screenY, bool inFront)
    {
        var camera = AddCamera("cam", new Vector3(10, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        // The camera looks along +X after the quarter turn, so the point's z is its distance ahead and -z its offset to the right.
        var point = camera.WorldToScreen(new Vector3(10 + z, 1 + y, -x));

        Assert.Equal(inFront, point.InFront);
        Assert.Equal(screenX, point.Position.X, 2);
        Assert.Equal(screenY, point.Position.Y, 2);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera()
    {
        var first = AddCamera("first", Vector3.Zero, Quaternion.Identity);
        var second = AddCamera("second", Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, Camera.MainOf(_world));

        first.Enabled = false;
        Assert.Same(second, Camera.MainOf(_world));

        second.Owner.SetActive(false);
        Assert.Null(Camera.MainOf(_world));
    }

    // Half the default 960-pixel height over tan(30°) is the focal length; a point 10 units ahead gets a tenth of it per unit.
    private const float PixelsPerUnitAt10 = 831.38408f / 10f;

    private Camera AddCamera(string name, Vector3 position, Quaternion rotation)
    {
        var obj = _world.Create(name);
        obj.Node.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<Camera>();
    }
}
