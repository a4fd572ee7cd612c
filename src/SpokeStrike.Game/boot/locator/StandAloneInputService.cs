using System.Numerics;
using SpokeStrike.Engine.Core;

namespace Infrastructure.Services.Input;

/// <summary>With a keyboard: the on-screen controls when they are in use, the keyboard's own axes otherwise.</summary>
public sealed class StandAloneInputService : InputService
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

    private static Vector2 BuiltInAxis()
    {
        var input = World.Current.Input;
        return new Vector2(input.GetKeyAxis(Horizontal), input.GetKeyAxis(Vertical));
    }
}
