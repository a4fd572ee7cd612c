/*
 * Draws the joystick from its current state: after each frame the base is shown only while the
 * joystick is held, placed at the touch's origin, and the knob is offset from it by the direction.
 * Other code reaches the controls through Instance, set on creation.
 */
using System.Numerics;
using SpokeStrike.Engine.Controls;
using SpokeStrike.Engine.UI;

/// <summary>The on-screen controls: a floating joystick that shows up under the player's finger.</summary>
public sealed class UIControls : UIElement
{
    public OnScreenJoystick? _joystick;
    public RectNode? _joystickBase;
    public RectNode? _joystickKnob;

    public static UIControls? Instance { get; private set; }

    public OnScreenJoystick? Joystick => _joystick;

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        // A newer instance may have taken the slot by now; it stays.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public Vector2 GetDir() => _joystick?.Direction ?? Vector2.Zero;

    public override void OnAfterFrame()
    {
        if (_joystick is null || _joystickBase is null)
        {
            return;
        }

        var held = _joystick.IsHeld;
        if (_joystickBase.Owner.ActiveSelf != held)
        {
            _joystickBase.Owner.SetActive(held);
        }

        if (!held)
        {
            return;
        }

        var canvas = _joystickBase.Owner.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        _joystickBase.AnchoredPosition = canvas.ScreenToCanvas(_joystick.Origin);
        if (_joystickKnob is null)
        {
            return;
        }

        // A direction of length 1 puts the knob half the base's width out, with Y flipped for the
        // canvas: width 200 and direction (0.6, 0.8) give (60, -80).
        var reach = _joystickBase.Size.X * 0.5f;
        _joystickKnob.AnchoredPosition = new Vector2(_joystick.Direction.X, -_joystick.Direction.Y) * reach;
    }
}
