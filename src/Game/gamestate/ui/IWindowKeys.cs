namespace TK42;

/// <summary>
/// A window that answers the keyboard: Esc backs out or closes, Enter confirms. Only the front-most open window is
/// asked (<see cref="WindowKeys"/>).
/// </summary>
public interface IWindowKeys
{
    /// <summary>Esc. True when the window took the key; false hands it to the window below (a passing tip does that).</summary>
    bool OnBackKey();

    /// <summary>Enter. True when the window took the key, even if it does nothing with it; false hands it below.</summary>
    bool OnConfirmKey();
}
