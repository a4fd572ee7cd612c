using System.Numerics;

namespace Infrastructure.Services.Input;

public interface IInputService : IService
{
    /// <summary>x horizontal, y vertical, each -1 to 1.</summary>
    Vector2 Axis { get; }
}
