/*
 * Names the plain int codes that InputState keeps in its key sets and that Input.GetKey,
 * GetKeyDown and GetKeyUp look up. Each number must equal what is passed to InputState.SetKey,
 * since nothing there translates or validates it; an unknown code just reads as up.
 */
namespace StatueSiege.Engine;

/// <summary>
/// Key codes as <see cref="InputState"/> carries them: the desktop backend's (raylib's, which are GLFW's) numbering.
/// Letters and digits are their upper-case ASCII codes, so <c>'A'</c> and <c>KeyCode.A</c> are the same key.
/// </summary>
public static class KeyCode
{
    public const int Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47;
    public const int D0 = 48, D1 = 49, D2 = 50, D3 = 51, D4 = 52, D5 = 53, D6 = 54, D7 = 55, D8 = 56, D9 = 57;
    public const int Semicolon = 59, Equal = 61;
    /// <summary>
    /// A lower-case 'c' is 99, not C's 67, so a typed character must be upper-cased before
    /// comparing.
    /// </summary>
    public const int A = 65, B = 66, C = 67, D = 68, E = 69, F = 70, G = 71, H = 72, I = 73, J = 74, K = 75, L = 76, M = 77;
    public const int N = 78, O = 79, P = 80, Q = 81, R = 82, S = 83, T = 84, U = 85, V = 86, W = 87, X = 88, Y = 89, Z = 90;
    public const int LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96;
    public const int Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261;
    public const int Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269;
    public const int CapsLock = 280, ScrollLock = 281, NumLock = 282, PrintScreen = 283, Pause = 284;
    public const int F1 = 290, F2 = 291, F3 = 292, F4 = 293, F5 = 294, F6 = 295, F7 = 296, F8 = 297, F9 = 298, F10 = 299, F11 = 300, F12 = 301;
    /// <summary>
    /// Keypad digit n is 320 + n, distinct from D0 to D9: accepting either 5 means testing both 325
    /// and 53.
    /// </summary>
    public const int Keypad0 = 320, Keypad1 = 321, Keypad2 = 322, Keypad3 = 323, Keypad4 = 324;
    public const int Keypad5 = 325, Keypad6 = 326, Keypad7 = 327, Keypad8 = 328, Keypad9 = 329;
    public const int KeypadDecimal = 330, KeypadDivide = 331, KeypadMultiply = 332, KeypadSubtract = 333, KeypadAdd = 334, KeypadEnter = 335, KeypadEqual = 336;
    public const int LeftShift = 340, LeftControl = 341, LeftAlt = 342, LeftSuper = 343;
    /// <summary>
    /// Right-hand modifiers are the left codes plus 4, so Shift on either side needs both 340 and
    /// 344 tested.
    /// </summary>
    public const int RightShift = 344, RightControl = 345, RightAlt = 346, RightSuper = 347, Menu = 348;
}
