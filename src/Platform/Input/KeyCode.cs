/*
 * Numbers the keys without gaps, so that InputState can use a key's value directly as the index
 * into its key arrays.
 */
namespace Lumberkip.Platform;

/// <summary>Keyboard keys, independent of any backend's numbering.</summary>
public enum KeyCode
{
    /// <summary>
    /// Fails InputState's range check, so setting it does nothing and querying it gives false.
    /// </summary>
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Delete, Insert, Home, End, PageUp, PageDown,
    Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus,
    /// <summary>
    /// Must stay last: it sizes InputState's key arrays, and a key numbered after it would be
    /// ignored.
    /// </summary>
    Count,
}
