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
}
