/*
 * Exposes an on-screen joystick through a settable shared instance; it is null until _joystick is
 * set.
 */
using SpokeStrike.Engine.Controls;
using SpokeStrike.Engine.Core;

public sealed class UIControls : Component
{
    public OnScreenJoystick? _joystick;

    public static UIControls? Instance { get; set; }

    public OnScreenJoystick? Joystick => _joystick;
}
