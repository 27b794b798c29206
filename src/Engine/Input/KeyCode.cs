namespace Engine;

/// <summary>Keyboard keys the game and its demo scenes read.</summary>
public enum KeyCode
{
    None, Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Space, Escape, Return, Backspace, Tab, LeftArrow, RightArrow, UpArrow, DownArrow, F1, F2, F3, F4
}
