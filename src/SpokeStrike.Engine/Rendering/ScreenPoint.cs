using System.Numerics;

namespace SpokeStrike.Engine.Rendering;

/// <summary>Where a world point lands on screen: window pixels from the top left, and its distance in front of the camera.</summary>
public readonly record struct ScreenPoint(Vector2 Position, float Depth)
{
    /// <summary>False for points level with or behind the camera, whose position is meaningless.</summary>
    public bool InFront => Depth > 0f;
}
