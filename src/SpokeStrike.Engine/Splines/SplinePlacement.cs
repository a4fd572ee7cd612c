using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Splines;

/// <summary>Puts a node on a spline sample, shifted sideways and up in the spline's frame.</summary>
internal static class SplinePlacement
{
    /// <param name="offset">x to the right of travel, y up.</param>
    public static void Apply(Node node, in SplineSample sample, Vector2 offset, bool rotate)
    {
        var position = sample.Position + sample.Right * offset.X + sample.Up * offset.Y;
        if (rotate)
        {
            node.SetPositionAndRotation(position, sample.Rotation);
        }
        else
        {
            node.Position = position;
        }
    }
}
