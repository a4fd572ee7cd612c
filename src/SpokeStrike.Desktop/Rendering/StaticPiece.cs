namespace SpokeStrike.Desktop.Rendering;

/// <summary>One merged piece of the static batch and the ground cell it covers.</summary>
internal readonly record struct StaticPiece(GpuChunk Chunk, (int X, int Z) Cell);
