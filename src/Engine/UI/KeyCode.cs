/*
 * Names integer key codes as compile-time constants; Enter (257) and KeypadEnter (335) are
 * separate values, so code accepting either must test both.
 */
namespace StatueSiege.Engine.UI;

/// <summary>Key codes the UI reads (the backend's numbering).</summary>
public static class KeyCode
{
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Backspace = 259;
    public const int Delete = 261;
    public const int Right = 262;
    public const int Left = 263;
    public const int Home = 268;
    public const int End = 269;
    public const int KeypadEnter = 335;
}
