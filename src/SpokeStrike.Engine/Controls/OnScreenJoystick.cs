using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Controls;

/// <summary>
/// A floating joystick: it appears where the pointer goes down, and its direction is the drag from that
/// point, a full radius giving length 1. It feeds the "Horizontal" and "Vertical" axes while held.
/// </summary>
public sealed class OnScreenJoystick : Component
{
    /// <summary>Drag in window pixels, per unit of direction.</summary>
    public float RadiusPixels { get; set; } = 120f;

    /// <summary>Ignore presses for this frame (for example when they land on a button).</summary>
    public Func<bool>? IgnorePress { get; set; }

    public bool IsHeld { get; private set; }

    /// <summary>Where the pointer went down, in window pixels.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Drag direction, x to the right and y up, clamped to length 1.</summary>
    public Vector2 Direction { get; private set; }

    public override void OnFrame()
    {
        if (Input.PointerWentDown && !(IgnorePress?.Invoke() ?? false))
        {
            IsHeld = true;
            Origin = Input.PointerPosition;
        }
        if (IsHeld && !Input.PointerHeld)
        {
            Release();
        }

        if (!IsHeld)
        {
            return;
        }

        var drag = (Input.PointerPosition - Origin) / MathF.Max(RadiusPixels, 1f);
        drag.Y = -drag.Y;
        Direction = drag.LengthSquared() > 1f ? Vector2.Normalize(drag) : drag;
        Input.SetVirtualAxis("Horizontal", Direction.X);
        Input.SetVirtualAxis("Vertical", Direction.Y);
    }

    public override void OnDisabled() => Release();

    private void Release()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        Input.ClearVirtualAxis("Horizontal");
        Input.ClearVirtualAxis("Vertical");
    }
}
