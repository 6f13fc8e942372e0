/*
 * Numbers the keys from zero without gaps, which KeyNames relies on to index its tables; renaming
 * a member changes the name it parses.
 */
namespace Quorvel.Platform.Input;

/// <summary>The keys the game and its hosts use.</summary>
public enum Key
{
    None,
    Enter, Escape, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End,
    LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
}
