using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Rendering;

/// <summary>
/// A perspective view from its node, looking along the node's forward with its up on top and its right
/// on the right of the screen. While enabled it is in <c>World.Set&lt;Camera&gt;()</c>; the first one there is the world's main camera.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;

    /// <summary>World to camera space: +X right, +Y up, +Z straight ahead (row vectors, as System.Numerics has them).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    public static Camera? MainOf(World world)
    {
        var cameras = world.Set<Camera>();
        return cameras.Count > 0 ? cameras[0] : null;
    }

    /// <summary>Screen pixels per world unit at one unit in front of the camera, on the screen the host reports.</summary>
    public float FocalLength => World.Screen.Height / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>Where <paramref name="world"/> lands in the window; only meaningful when the result is in front.</summary>
    public ScreenPoint WorldToScreen(Vector3 world)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Conjugate(Node.Rotation));
        // Behind the camera the division still gives finite numbers; InFront tells the caller to ignore them.
        var scale = FocalLength / MathF.Max(MathF.Abs(local.Z), 1e-6f);
        var screen = World.Screen;
        return new ScreenPoint(new Vector2(screen.Width / 2f + local.X * scale, screen.Height / 2f - local.Y * scale), local.Z);
    }

    public override void OnEnabled() => World.Set<Camera>().Add(this);

    public override void OnDisabled() => World.Set<Camera>().Remove(this);
}
