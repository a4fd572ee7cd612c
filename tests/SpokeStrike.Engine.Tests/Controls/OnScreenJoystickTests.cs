/*
 * Drives an on-screen joystick through a world's pointer input and checks its direction and the
 * input axis it feeds. Press and Drag each set the pointer and then run one frame, because the
 * stick takes in the pointer as frames run. A press must come first, since its position becomes
 * the centre that drags are measured from.
 */
using System.Numerics;
using SpokeStrike.Engine.Controls;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Controls;

public sealed class OnScreenJoystickTests : IDisposable
{
    private readonly World _world = new();
    private readonly OnScreenJoystick _stick;

    public OnScreenJoystickTests()
    {
        _stick = _world.Create("stick").AddComponent<OnScreenJoystick>();
        _stick.RadiusPixels = 100f;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The drag is divided by the 100 pixel radius, and screen y grows downwards, so it is flipped.
    /// A drag of (-300, 400) is 500 long, is cut to length 1 and comes out as (-0.6, -0.8).
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(-300f, 400f, -0.6f, -0.8f)]
    public void Direction_is_the_drag_from_where_the_pointer_went_down_clamped_to_one(float dx, float dy, float x, float y)
    {
        Press(new Vector2(200, 500));
        Drag(new Vector2(200 + dx, 500 + dy));
        Assert.Equal(x, _stick.Direction.X, 3);
        Assert.Equal(y, _stick.Direction.Y, 3);
        Assert.Equal(x, _world.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Release_centres_the_stick_and_frees_the_axes()
    {
        Press(new Vector2(10, 10));
        Drag(new Vector2(60, 10));
        _world.Input.SetPointer(new Vector2(60, 10), false);
        _world.Frame(1f / 60);
        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(0f, _world.Input.GetAxis("Horizontal"));
    }

    private void Press(Vector2 at)
    {
        _world.Input.SetPointer(at, true);
        _world.Frame(1f / 60);
    }

    private void Drag(Vector2 to)
    {
        _world.Input.SetPointer(to, true);
        _world.Frame(1f / 60);
    }
}
