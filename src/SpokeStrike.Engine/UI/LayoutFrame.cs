using System.Numerics;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// A laid-out node's own space as the canvas sees it: where its top-left corner landed, its accumulated scale
/// and rotation, its unscaled size, and what the groups above it decided.
/// </summary>
internal readonly struct LayoutFrame
{
    /// <summary>A frame whose <paramref name="pivot"/> (a fraction of its size) lands on <paramref name="pivotPoint"/> in the canvas.</summary>
    public LayoutFrame(Vector2 pivotPoint, Vector2 pivot, Vector2 size, float scale, float rotationDegrees, float alpha, bool receivesPointer, bool interactable)
    {
        Size = size;
        Scale = scale;
        RotationDegrees = rotationDegrees;
        var radians = rotationDegrees * (MathF.PI / 180f);
        Cos = rotationDegrees == 0f ? 1f : MathF.Cos(radians);
        Sin = rotationDegrees == 0f ? 0f : MathF.Sin(radians);
        Origin = pivotPoint - Rotate(pivot * size * scale, Cos, Sin);
        Alpha = alpha;
        ReceivesPointer = receivesPointer;
        Interactable = interactable;
    }

    /// <summary>The whole canvas: the reference area, unscaled, fully visible.</summary>
    public static LayoutFrame Root => new(Vector2.Zero, Vector2.Zero, Canvas.ReferenceSize, 1f, 0f, 1f, true, true);

    public Vector2 Origin { get; }
    public Vector2 Size { get; }
    public float Scale { get; }
    public float RotationDegrees { get; }
    public float Cos { get; }
    public float Sin { get; }
    public float Alpha { get; }
    public bool ReceivesPointer { get; }
    public bool Interactable { get; }

    public Vector2 ToCanvas(Vector2 local) => Origin + Rotate(local * Scale, Cos, Sin);

    public bool Contains(Vector2 canvasPoint)
    {
        if (Scale <= 0f)
        {
            return false;
        }

        var local = Rotate(canvasPoint - Origin, Cos, -Sin) / Scale;
        return new Rect(0f, 0f, Size.X, Size.Y).Contains(local);
    }

    /// <summary>Positive angles turn clockwise on a y-down screen.</summary>
    public static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
}
