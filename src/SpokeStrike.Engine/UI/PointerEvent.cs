using System.Numerics;

namespace SpokeStrike.Engine.UI;

/// <param name="Position">Window pixels, origin at the top left.</param>
/// <param name="CanvasPosition">The same point in the pressed widget's canvas units.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 CanvasPosition);
