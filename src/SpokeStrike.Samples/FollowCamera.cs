/*
 * Works out the wanted place from the road's direction at the point nearest the target, not from
 * the target's own rotation, so a tumbling target does not swing the view.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;

namespace SpokeStrike.Samples;

/// <summary>Rides behind and above a target along the road's direction, easing towards it so bumps do not shake the view.</summary>
public sealed class FollowCamera : Component
{
    private bool _placed;

    public Node? Target { get; set; }
    public Spline? Road { get; set; }
    public float Distance { get; set; } = 10f;
    public float Height { get; set; } = 4.5f;

    /// <summary>Fraction of the gap closed per second.</summary>
    public float Sharpness { get; set; } = 4f;

    public override void OnAfterFrame()
    {
        if (Target is null || Road is null)
        {
            return;
        }

        var target = Target.Position;
        var along = Road.Evaluate(Road.Project(target));
        var wanted = target - along.Direction * Distance + Vector3.UnitY * Height;
        // The first placement jumps straight there. Later the exponential makes the easing
        // independent of frame rate: sharpness 4 closes about 98% of the gap in a second, or 6.5%
        // in a 1/60 s frame.
        var blend = _placed ? 1f - MathF.Exp(-Sharpness * Time.Delta) : 1f;
        _placed = true;
        var position = Vector3.Lerp(Node.Position, wanted, blend);
        var look = target + along.Direction * 6f - position;
        Node.SetPositionAndRotation(position, LookRotation(look, Vector3.UnitY));
    }

    /// <summary>
    /// Forward must be neither zero nor parallel to up, or normalising yields NaN.
    /// </summary>
    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        return Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f));
    }
}
