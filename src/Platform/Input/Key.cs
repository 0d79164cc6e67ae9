namespace Quillbay.Platform;

/// <summary>The keys the game's shortcuts use.</summary>
public enum Key
{
    None,
    Space,
    Escape,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftShift,
    LeftControl,
    P,
    R,
    M,
    N,
    F1,
    F2,
    F3,
    F11,
    F12,
    W,
    A,
    D,
    F,
    /// <summary>The digit keys of the main row (not the number pad).</summary>
    Digit1,
    Digit2,
}
