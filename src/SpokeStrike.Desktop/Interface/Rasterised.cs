using Raylib_cs;

namespace SpokeStrike.Desktop.Interface;

/// <summary>A font's glyphs and its atlas image from <paramref name="Path"/>, rasterised and not yet on the GPU.</summary>
internal sealed record Rasterised(string Path, Font Font, Image Atlas);
