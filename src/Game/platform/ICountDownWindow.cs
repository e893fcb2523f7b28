namespace TK42;

/// <summary>The countdown window shown while a rewarded video loads. Showing it holds the time scale at 1 until it closes.</summary>
public interface ICountDownWindow
{
    /// <summary>False once the window has been closed or destroyed.</summary>
    bool IsOpen { get; }

    /// <summary>Shows the seconds left.</summary>
    void SetTimer(int seconds);

    void CloseUI();
}
