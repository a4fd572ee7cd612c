using System.Numerics;
using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Interface;

/// <summary>One corner of an interface triangle as the shape buffer sends it: a screen point and its colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct ShapeVertex(Vector2 Position, Raylib_cs.Color Color);
