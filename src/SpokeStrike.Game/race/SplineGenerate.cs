using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Util;

/// <summary>Builds the track spline from the markers of the road pieces beneath it, once, when created.</summary>
public sealed class SplineGenerate : Component
{
    public SplinePath? _visualSpline;

    /// <summary>The control points as gathered, one per marker; a missing marker leaves an all-zero entry.</summary>
    public SplinePoint[] ControlPoints { get; private set; } = [];

    public override void OnCreated()
    {
        if (_visualSpline is null)
        {
            return;
        }

        _visualSpline.Node.SetParent(Node, true);
        ControlPoints = CollectPoints(Owner);
        FillSpline(_visualSpline.Spline);
    }

    /// <summary>The markers of the active road pieces of <paramref name="root"/>'s subtree, in hierarchy order.</summary>
    public static SplinePoint[] CollectPoints(SceneObject root)
    {
        var parts = root.GetComponentsInChildren<RoadPart>();
        var markers = new List<Node?>();
        foreach (var part in parts)
        {
            markers.AddRange(part.Points);
        }

        var points = new SplinePoint[markers.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var marker = markers[i];
            if (marker is not null)
            {
                points[i] = new SplinePoint(marker.Position, marker.Up);
            }
        }

        return points;
    }

    // A zero entry would drag the track through the world origin, so holes are left out of the curve and reported.
    private void FillSpline(Spline spline)
    {
        var usable = new List<SplinePoint>(ControlPoints.Length);
        foreach (var point in ControlPoints)
        {
            if (point.Normal != default)
            {
                usable.Add(point);
            }
        }

        if (usable.Count < ControlPoints.Length)
        {
            Log.Error($"Track '{Name}': {ControlPoints.Length - usable.Count} road marker(s) missing; the track skips them.");
        }

        if (usable.Count < 2)
        {
            return;
        }

        try
        {
            spline.SetPoints(usable);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Track '{Name}' not built: {e.Message}");
        }
    }
}
