using System.Numerics;

namespace SpokeStrike.Engine.Splines;

/// <summary>A point on a spline with its orthonormal frame of travel.</summary>
public readonly struct SplineSample
{
    /// <param name="position">Point on the curve.</param>
    /// <param name="direction">Unit tangent of travel.</param>
    /// <param name="up">Unit up, perpendicular to <paramref name="direction"/>.</param>
    public SplineSample(Vector3 position, Vector3 direction, Vector3 up)
    {
        Position = position;
        Direction = direction;
        Up = up;
        // Up x Direction gives +X for travel along +Z with +Y up: the right-hand side of travel.
        Right = Vector3.Cross(up, direction);
    }

    public Vector3 Position { get; }

    public Vector3 Direction { get; }

    public Vector3 Up { get; }

    public Vector3 Right { get; }

    /// <summary>Rotation taking local +X/+Y/+Z onto Right/Up/Direction.</summary>
    public Quaternion Rotation => Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        Right.X, Right.Y, Right.Z, 0f,
        Up.X, Up.Y, Up.Z, 0f,
        Direction.X, Direction.Y, Direction.Z, 0f,
        0f, 0f, 0f, 1f));
}
