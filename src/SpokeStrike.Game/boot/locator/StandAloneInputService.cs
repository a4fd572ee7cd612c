using System.Numerics;
using SpokeStrike.Engine.Core;

namespace Infrastructure.Services.Input;

/// <summary>With a keyboard: the on-screen controls when they are in use, the keyboard's own axes otherwise.</summary>
public sealed class StandAloneInputService(World world) : InputService(world)
{
    // Below this squared length the engine counts a vector as zero.
    private const float ZeroSquared = 9.99999944e-11f;

    public override Vector2 Axis
    {
        get
        {
            var axis = VirtualAxis();
            return axis.LengthSquared() < ZeroSquared ? BuiltInAxis() : axis;
        }
    }

    private Vector2 BuiltInAxis() => new(Input.GetKeyAxis(Horizontal), Input.GetKeyAxis(Vertical));
}
