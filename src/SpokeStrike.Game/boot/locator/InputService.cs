using System.Numerics;
using SpokeStrike.Engine.Core;

namespace Infrastructure.Services.Input;

/// <summary>What both input services share: the names of the two axes and the axes the on-screen controls feed.</summary>
public abstract class InputService : IInputService
{
    protected const string Horizontal = "Horizontal";
    protected const string Vertical = "Vertical";

    public abstract Vector2 Axis { get; }

    protected static Vector2 VirtualAxis()
    {
        var input = World.Current.Input;
        return new Vector2(input.GetVirtualAxis(Horizontal), input.GetVirtualAxis(Vertical));
    }
}
