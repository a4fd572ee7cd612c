using System.Numerics;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>An axis-aligned box by its lowest and highest corners.</summary>
internal readonly record struct Box(Vector3 Min, Vector3 Max);
