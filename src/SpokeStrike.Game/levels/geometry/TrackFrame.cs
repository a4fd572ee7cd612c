using System.Numerics;

/// <summary>A point on the laid-out track with its orientation: +Z along travel, +Y the road's up, +X to the right.</summary>
public readonly record struct TrackFrame(Vector3 Position, Quaternion Rotation)
{
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The point <paramref name="x"/> to the right of the centre line and <paramref name="y"/> above the road.</summary>
    public Vector3 Offset(float x, float y = 0f) => Position + Right * x + Up * y;
}
