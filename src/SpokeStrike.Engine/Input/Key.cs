namespace SpokeStrike.Engine.Input;

/// <summary>Keyboard keys the game can ask about.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    S,
    W,
    R,
    F1,
    Tab,
    P,
    LeftShift,
    RightShift,
    LeftAlt,
    RightAlt,
    M,
    F11,
}
