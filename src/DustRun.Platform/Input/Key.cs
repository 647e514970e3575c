namespace DustRun.Platform.Input;

/// <summary>The keys the game and the program read.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    S,
    W,
    P,
    F11,
    F12,
    L,
    Alpha1,
    Alpha2,
    Alpha3,
    Keypad1,
    Keypad2,
    Keypad3,
    Tab,
    LeftShift,
}
