using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;

namespace Infrastructure.Services.Input;

/// <summary>What both input services share: the names of the two axes and the axes the on-screen controls feed.</summary>
public abstract class InputService : IInputService
{
    protected const string Horizontal = "Horizontal";
    protected const string Vertical = "Vertical";

    protected InputService(World world) => Input = world.Input;

    public abstract Vector2 Axis { get; }

    protected InputState Input { get; }

    protected Vector2 VirtualAxis() => new(Input.GetVirtualAxis(Horizontal), Input.GetVirtualAxis(Vertical));
}
