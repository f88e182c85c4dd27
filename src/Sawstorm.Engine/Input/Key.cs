namespace Sawstorm.Engine.Input;

/// <summary>
/// The keyboard keys the engine reports: letters, digits, space, Enter and Esc, numbered as their characters, and the
/// four arrows, numbered as the window library numbers them.
/// </summary>
public enum Key
{
    Enter = '\r',
    Escape = '\u001b',
    Space = ' ',
    D0 = '0', D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A = 'A', B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Right = 262, Left, Down, Up,
}
