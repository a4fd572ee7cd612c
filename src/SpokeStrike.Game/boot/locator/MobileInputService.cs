using System.Numerics;

namespace Infrastructure.Services.Input;

/// <summary>On a touch device only the on-screen controls steer.</summary>
public sealed class MobileInputService : InputService
{
    public override Vector2 Axis => VirtualAxis();
}
