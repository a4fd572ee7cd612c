using SpokeStrike.Engine.Core;

public sealed class UIControls : Component
{
    public static UIControls? Instance { get; set; }

    public Joystick? Joystick { get; set; }
}
