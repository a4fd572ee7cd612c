using System.Numerics;
using Raylib_cs;
using SpokeStrike.Desktop.Interface;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Rendering;
using Camera = SpokeStrike.Engine.Rendering.Camera;
using EngineMesh = SpokeStrike.Engine.Rendering.Mesh;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// Draws what a world holds: the sky, every visible mesh renderer lit by the scene's lighting, then
/// particles and canvases on top. Call between BeginDrawing and EndDrawing, after InitWindow.
/// </summary>
internal sealed unsafe class DesktopRenderer : IDisposable
{
    // rlgl's face-culling modes; the engine's view keeps +X on the right, which mirrors GL's winding.
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>A mesh whose bounding sphere's radius covers fewer pixels than this draws its coarse stand-in.</summary>
    public const float CoarseBelowPixels = 16f;

    private readonly SceneLighting _defaultLighting = new();
    private readonly LitShader _shader = new();
    private readonly PlainColourShader _plain = new();
    private readonly MeshCache _meshes = new();
    private readonly StaticBatch _statics = new();
    private readonly ParticleDrawer _particles = new();
    private readonly CanvasDrawer _canvases = new();
    private readonly List<GpuChunk> _queued = new();
    private readonly List<int> _starts = new();

    // One buffer per pass: rewriting a buffer the frame's earlier draws still read would make software GL wait for them.
    private readonly InstanceBuffer _opaqueInstances = new();
    private readonly InstanceBuffer _transparentInstances = new();
    private Vector3 _eye;
    private float _pixelsPerUnit;

    public void Draw(World world)
    {
        var lightings = world.Set<SceneLighting>();
        var lighting = lightings.Count > 0 ? lightings[0] : _defaultLighting;
        var camera = Camera.MainOf(world);
        ScreenClear.Clear(lighting.FogColor);
        if (camera is not null)
        {
            // The sky and the opaque meshes cover what is under them: blending would only make software GL read each pixel back.
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(_plain.Shader);
            DrawSky(camera, lighting, world.Screen);
            // Leaving the shader draws the batched sky with it, while the view is still the screen's.
            Raylib.EndShaderMode();
            DrawMeshes(world, camera, lighting);
        }
        _canvases.Draw(world);
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _canvases.Dispose();
        _particles.Dispose();
        _meshes.Dispose();
        _statics.Dispose();
        _opaqueInstances.Dispose();
        _transparentInstances.Dispose();
        _shader.Dispose();
        _plain.Dispose();
    }

    // Sky colour at the top fading to the fog colour at the horizon, so fogged distance meets the sky without a seam.
    private static void DrawSky(Camera camera, SceneLighting lighting, ScreenInfo screen)
    {
        var forward = camera.Node.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        var horizon = (float)screen.Height;
        if (level.LengthSquared() > 1e-6f)
        {
            var ahead = camera.WorldToScreen(camera.Node.Position + Vector3.Normalize(level) * camera.Far);
            if (ahead.InFront)
            {
                horizon = Math.Clamp(ahead.Position.Y, 0f, screen.Height);
            }
        }
        Raylib.DrawRectangleGradientV(0, 0, screen.Width, (int)horizon, ColorConvert.ToRaylib(lighting.SkyColor), ColorConvert.ToRaylib(lighting.FogColor));
    }

    private void DrawMeshes(World world, Camera camera, SceneLighting lighting)
    {
        // The sky is drawn already (see Draw): BeginView only flushes whatever else is batched before it changes the view.
        BeginView(camera, world.Screen);
        _shader.SetScene(lighting, camera.Node.Position);
        _eye = camera.Node.Position;
        _pixelsPerUnit = Focal(camera) * world.Screen.Height / 2f;
        var view = new ViewFrustum(camera.ViewMatrix * Projection(camera, world.Screen, CullDistance(camera, lighting)));
        var renderers = world.Set<MeshRenderer>();
        // Opaque first so see-through meshes blend over what stands behind them.
        DrawPass(renderers, view, transparent: false, _opaqueInstances);
        Rlgl.EnableColorBlend();
        DrawPass(renderers, view, transparent: true, _transparentInstances);
        _particles.Draw(world, camera);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    // Renderers sharing a mesh become one instanced draw: riders are many small parts on a few meshes.
    private void DrawPass(ComponentSet<MeshRenderer> renderers, in ViewFrustum view, bool transparent, InstanceBuffer instances)
    {
        Queue(renderers, view, transparent);
        if (_queued.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _queued.Count; i++)
        {
            var chunk = _queued[i];
            _starts.Add(instances.Stage(chunk.Instances.AsSpan(0, chunk.InstanceCount)));
        }
        instances.Upload();
        _shader.Begin();
        for (var i = 0; i < _queued.Count; i++)
        {
            var chunk = _queued[i];
            Rlgl.EnableVertexArray(chunk.Buffers.VaoId);
            instances.Bind(_shader.InstanceAttribute, _starts[i]);
            Rlgl.DrawVertexArrayElementsInstanced(0, chunk.Buffers.TriangleCount * 3, null, chunk.InstanceCount);
            chunk.ClearInstances();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        instances.Clear();
        _queued.Clear();
        _starts.Clear();
    }

    private void Queue(ComponentSet<MeshRenderer> renderers, in ViewFrustum view, bool transparent)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.Mesh is not { } mesh || (renderer.Color.A < 255) != transparent || _statics.Offer(renderer, mesh))
            {
                continue;
            }

            var world = renderer.Node.WorldMatrix;
            var instance = LitShader.Instance(world, renderer.Color, renderer.Unlit);
            foreach (var chunk in Detail(mesh, world).Chunks)
            {
                var (centre, radius) = chunk.Place(world);
                if (view.Touches(centre, radius) && chunk.Queue(instance))
                {
                    _queued.Add(chunk);
                }
            }
        }
        if (!transparent)
        {
            QueueStatics(view);
        }
    }

    // Merged pieces are already in world space: one plain white instance each. A ground cell is wide and low, so its
    // box leaves out cells at the view's edges that a sphere around it would keep.
    private void QueueStatics(in ViewFrustum view)
    {
        _statics.Refresh();
        var instance = LitShader.Instance(Matrix4x4.Identity, Rgba.White, unlit: false);
        foreach (var chunk in _statics.Chunks)
        {
            if (view.Touches(chunk.Box) && chunk.Queue(instance))
            {
                _queued.Add(chunk);
            }
        }
    }

    // Small on screen, a mesh's coarse stand-in looks the same for a fraction of the vertices.
    private GpuMesh Detail(EngineMesh mesh, in Matrix4x4 world)
    {
        var detailed = _meshes.Get(mesh);
        if (mesh.Coarse is not { } coarse || detailed.Chunks.Length != 1)
        {
            return detailed;
        }

        var (centre, radius) = detailed.Chunks[0].Place(world);
        var seen = radius * _pixelsPerUnit >= CoarseBelowPixels * Vector3.Distance(centre, _eye);
        return seen ? detailed : _meshes.Get(coarse);
    }

    // What BeginMode3D does, with the engine camera's own view and a GL projection looking down +Z.
    private static void BeginView(Camera camera, ScreenInfo screen)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Projection(camera, screen, camera.Far)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    // Past the end of the fog a mesh is all fog colour, the colour the ground there already has.
    private static float CullDistance(Camera camera, SceneLighting lighting)
    {
        var fogged = MathF.Max(lighting.FogStart, lighting.FogEnd);
        return fogged > camera.Near ? MathF.Min(camera.Far, fogged) : camera.Far;
    }

    // The projection's scale: a unit at distance 1 spans this many half-screen heights.
    private static float Focal(Camera camera) => 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

    // Row-vector form: depth runs from -1 at the near plane to +1 at the far plane, w is the distance ahead.
    private static Matrix4x4 Projection(Camera camera, ScreenInfo screen, float farPlane)
    {
        var focal = Focal(camera);
        var aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
        var near = MathF.Max(camera.Near, 1e-4f);
        var far = MathF.Max(farPlane, near * 2f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }
}
