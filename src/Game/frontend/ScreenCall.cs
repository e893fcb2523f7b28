namespace TK42;

/// <summary>
/// What an opener hands to a screen of <see cref="ScreenRegistry"/>: the window that opens it and the callbacks and
/// values the screen's own operations take, under their names there. A screen reads what it needs; the rest stays unset.
/// </summary>
public sealed class ScreenCall
{
    /// <summary>The window that opens the screen (the main menu, the world map).</summary>
    public UIBase? opener;
    /// <summary>Tab screens run it when they close, so the menu drops its tab mark.</summary>
    public Action? updateMainImg;
    /// <summary>The trial runs it when its battle starts (the menu closes itself).</summary>
    public Action? EnterCallfunc;
    /// <summary>The sign-in board after a sign-in, and when it closes.</summary>
    public Action? onSign, onClose;
    /// <summary>The lucky wheel after a spin.</summary>
    public Action? onWheel;
    /// <summary>The settings window's language switch.</summary>
    public Action<string>? SetLngCall;
    /// <summary>The offline-income panel shows (true) or hides (false) the menu's pointing hand.</summary>
    public Action<bool>? onOpenTip;
    /// <summary>The story's chapter.</summary>
    public int tag;
    /// <summary>The tutorial battle's time, for its win view.</summary>
    public float passTime;
}
