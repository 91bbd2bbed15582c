namespace Quillon.Platform.Input;

/// <summary>
/// The buttons of a game pad the game reads, in the standard (XInput / SDL game controller) layout. The left
/// stick pushed past half way counts as the d-pad direction it points to.
/// </summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    LeftShoulder = 1 << 4,
    RightShoulder = 1 << 5,
    Up = 1 << 6,
    Down = 1 << 7,
    Left = 1 << 8,
    Right = 1 << 9,
    Start = 1 << 10,
    Back = 1 << 11,
}
