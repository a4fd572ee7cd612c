/*
 * Reads the camera's right and up axes once, then walks the world's emitters, choosing each one's
 * blend mode and sprite before DrawEmitter queues four corners per particle in rlgl's batch.
 * Queued quads are drawn with the state in force when the batch is flushed, so the order of
 * flushes and state changes matters. No view or projection is set here, so Draw needs the caller's
 * 3D mode to be active.
 */
using System.Numerics;
using Raylib_cs;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Particles;
using Camera = SpokeStrike.Engine.Rendering.Camera;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Draws every emitter's particles as sprites facing the camera, inside the 3D view. They test depth but do
/// not write it, so overlapping particles blend in any order; sparks add light, the rest blend over.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly ParticleSprites _sprites = new();

    public void Draw(World world, Camera camera)
    {
        var emitters = world.Set<ParticleEmitter>();
        if (emitters.Count == 0)
        {
            return;
        }

        var right = camera.Node.Right;
        var up = camera.Node.Up;
        // Flushes shapes queued earlier, which would otherwise lose their depth writes and
        // culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (emitter.ParticleCount == 0)
            {
                continue;
            }

            var additive = emitter.Shape == ParticleShape.Spark;
            if (additive)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
            }

            DrawEmitter(emitter, _sprites.For(emitter.Shape), right, up);
            if (additive)
            {
                Raylib.EndBlendMode();
            }
        }
        // The last quads must go out before culling and depth writes come back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _sprites.Dispose();

    private static void DrawEmitter(ParticleEmitter emitter, Texture2D sprite, Vector3 right, Vector3 up)
    {
        var particles = emitter.Particles;
        Rlgl.SetTexture(sprite.Id);
        for (var i = 0; i < particles.Length; i++)
        {
            var particle = particles[i];
            var half = particle.Size / 2f;
            if (half <= 0f)
            {
                continue;
            }

            var color = particle.Color * 255f;
            var across = right * half;
            var along = up * half;
            // Makes room before the quad begins, so a full batch never splits it.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));
            // Counter-clockwise from the top left; v is 0 at the top, so the sprite's first row
            // points up.
            Corner(particle.Position - across + along, 0f, 0f);
            Corner(particle.Position - across - along, 0f, 1f);
            Corner(particle.Position + across - along, 1f, 1f);
            Corner(particle.Position + across + along, 1f, 0f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>
    /// Clamps before the cast: a channel of 1.2 arrives as 306 and gives 255, while 0.5 arrives as
    /// 127.5 and truncates to 127.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(value, 0f, 255f);
}
