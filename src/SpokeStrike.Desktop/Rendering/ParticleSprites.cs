using System.Numerics;
using Raylib_cs;
using SpokeStrike.Engine.Particles;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// A small white sprite per particle shape, drawn in code and tinted by each particle's colour. The shapes are
/// drawn on another thread from the start, and sent to the GPU when a particle first needs one: the screens
/// before the first race show none, so their first frame waits for neither.
/// </summary>
internal sealed unsafe class ParticleSprites : IDisposable
{
    private const int Size = 64;
    private const int Supersamples = 4;
    private const float StarInnerRadius = 0.42f;
    private readonly Task<Color[][]> _drawn = Task.Run(DrawAll);
    private Texture2D[]? _textures;

    public Texture2D For(ParticleShape shape) => (_textures ??= UploadAll(_drawn.GetAwaiter().GetResult()))[(int)shape];

    public void Dispose()
    {
        foreach (var texture in _textures ?? [])
        {
            Raylib.UnloadTexture(texture);
        }

        _textures = null;
    }

    private static Color[][] DrawAll() => Enum.GetValues<ParticleShape>().Select(Draw).ToArray();

    private static Texture2D[] UploadAll(Color[][] sprites) => sprites.Select(Upload).ToArray();

    private static Color[] Draw(ParticleShape shape)
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var alpha = Coverage(shape, x, y);
                pixels[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(alpha * 255f));
            }
        }
        return pixels;
    }

    private static Texture2D Upload(Color[] pixels)
    {
        fixed (Color* data = pixels)
        {
            var id = Rlgl.LoadTexture(data, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
            var texture = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    // Averaged over a few samples inside the pixel so hard edges come out smooth.
    private static float Coverage(ParticleShape shape, int x, int y)
    {
        var sum = 0f;
        for (var sy = 0; sy < Supersamples; sy++)
        {
            for (var sx = 0; sx < Supersamples; sx++)
            {
                var p = new Vector2(x + (sx + 0.5f) / Supersamples, y + (sy + 0.5f) / Supersamples) / Size * 2f - Vector2.One;
                sum += Alpha(shape, p);
            }
        }
        return sum / (Supersamples * Supersamples);
    }

    // p runs from -1 to 1 across the sprite.
    private static float Alpha(ParticleShape shape, Vector2 p)
    {
        var t = Math.Clamp(1f - p.Length(), 0f, 1f);
        return shape switch
        {
            // A hot core that falls off fast.
            ParticleShape.Spark => MathF.Pow(t, 2.5f),
            // A soft smoothstep edge.
            ParticleShape.Puff => t * t * (3f - 2f * t),
            ParticleShape.Star => InStar(p) ? 1f : 0f,
            _ => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) <= 0.9f ? 1f : 0f,
        };
    }

    // Five points, one up; the star's edge at this angle lies between the outer and inner radius.
    private static bool InStar(Vector2 p)
    {
        var angle = MathF.Atan2(p.X, -p.Y);
        var sector = MathF.Tau / 10f;
        var k = (int)MathF.Floor((angle + MathF.Tau) / sector);
        var (a, b) = k % 2 == 0 ? (1f, StarInnerRadius) : (StarInnerRadius, 1f);
        var start = Point(k * sector, a);
        var end = Point((k + 1) * sector, b);
        var edge = end - start;
        return edge.X * (p.Y - start.Y) - edge.Y * (p.X - start.X) >= 0f == (edge.X * -start.Y - edge.Y * -start.X >= 0f);
    }

    private static Vector2 Point(float angle, float radius)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(sin, -cos) * radius;
    }
}
