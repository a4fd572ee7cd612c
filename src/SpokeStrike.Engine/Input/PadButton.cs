namespace SpokeStrike.Engine.Input;

/// <summary>Gamepad buttons the game can ask about, named by their place on a common pad.</summary>
public enum PadButton
{
    A,
    B,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
