using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Splines;

/// <summary>
/// Finds where a target is along a spline each physics step and can carry another object to that spot,
/// e.g. a marker on the curve under a free-moving body.
/// </summary>
public sealed class SplineProjector : Component
{
    private int _nearInterval = -1;

    public Spline? Spline { get; set; }

    /// <summary>The node whose position is projected onto the spline.</summary>
    public Node? ProjectTarget { get; set; }

    /// <summary>Optional node moved to the projected point each step.</summary>
    public Node? TargetObject { get; set; }

    /// <summary>Shift of <see cref="TargetObject"/> in the spline's frame: x to the right of travel, y up.</summary>
    public Vector2 MotionOffset { get; set; }

    /// <summary>Turns <see cref="TargetObject"/> to face along the spline with the spline's up.</summary>
    public bool ApplyRotation { get; set; } = true;

    /// <summary>Percent of the point on the spline nearest the target.</summary>
    public double Percent { get; private set; }

    /// <summary>The spline sample at <see cref="Percent"/>.</summary>
    public SplineSample Sample { get; private set; }

    /// <summary>Projects the target now and moves <see cref="TargetObject"/>.</summary>
    public void Project()
    {
        var spline = Spline ?? throw new InvalidOperationException($"SplineProjector on '{Name}' has no spline.");
        var target = ProjectTarget ?? throw new InvalidOperationException($"SplineProjector on '{Name}' has no target to project.");
        // The search starts where the target was last step but still covers the whole curve, so a target that
        // jumps between far parts of the curve lands right.
        Percent = spline.ProjectNear(target.Position, _nearInterval);
        Sample = spline.Evaluate(Percent, ref _nearInterval);
        if (TargetObject is not null)
        {
            SplinePlacement.Apply(TargetObject, Sample, MotionOffset, ApplyRotation);
        }
    }

    public override void OnPhysicsStep()
    {
        if (Spline is not null && ProjectTarget is not null)
        {
            Project();
        }
    }
}
