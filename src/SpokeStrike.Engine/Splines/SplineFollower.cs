using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Splines;

/// <summary>Slides its object along a spline at a set speed, one move per physics step.</summary>
public sealed class SplineFollower : Component
{
    private float _followSpeed;
    private int _nearInterval = -1;

    public Spline? Spline { get; set; }

    /// <summary>Moves along the spline each physics step while set.</summary>
    public bool Follow { get; set; } = true;

    /// <summary>Units per second along the spline; negative runs back towards the start.</summary>
    public float FollowSpeed
    {
        get => _followSpeed;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A follow speed must be a finite number of units per second.");
            }

            _followSpeed = value;
        }
    }

    /// <summary>Shift in the spline's frame: x to the right of travel, y up.</summary>
    public Vector2 MotionOffset { get; set; }

    /// <summary>Turns the object to face along the spline with the spline's up.</summary>
    public bool ApplyRotation { get; set; } = true;

    /// <summary>Where it is along the spline, 0 at the start to 1 at the end.</summary>
    public double Percent { get; private set; }

    /// <summary>The spline sample the object was last placed on.</summary>
    public SplineSample Sample { get; private set; }

    /// <summary>Sets where it is along the spline, clamped to [0, 1]; the object moves at the next <see cref="Place"/> or step.</summary>
    public void SetPercent(double percent)
    {
        if (double.IsNaN(percent))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "A spline percent must be a number.");
        }

        Percent = Math.Clamp(percent, 0, 1);
    }

    /// <summary>Puts the object at the current percent now.</summary>
    public void Place()
    {
        var spline = Spline ?? throw new InvalidOperationException($"SplineFollower on '{Name}' has no spline to place on.");
        Sample = spline.Evaluate(Percent, ref _nearInterval);
        SplinePlacement.Apply(Node, Sample, MotionOffset, ApplyRotation);
    }

    public override void OnPhysicsStep()
    {
        if (!Follow || Spline is null)
        {
            return;
        }

        var length = Spline.Length;
        if (length > 0f)
        {
            Percent = Math.Clamp(Percent + _followSpeed * (double)Time.DeltaTime / length, 0, 1);
        }

        Place();
    }
}
