using System.Numerics;
using SpokeStrike.Engine.Core;

namespace Infrastructure.Services.Input;

/// <summary>On a touch device only the on-screen controls steer.</summary>
public sealed class MobileInputService(World world) : InputService(world)
{
    public override Vector2 Axis => VirtualAxis();
}
