using StatueSiege.Engine;

namespace TK42;

/// <summary>The window frame and save routine the platform services reach through <see cref="PlatformFrame.Current"/>.</summary>
public sealed class WindowFrame : IPlatformFrame
{
    public void PopOKOnly(string title, string message, Action? onOk)
    {
        if (UIPopDialog.PopOKOnly(title, message, onOk) is not null) return;
        // No dialog could be shown (no window manager yet): the caller must not wait for an OK that never comes.
        onOk?.Invoke();
    }

    public ICountDownWindow? OpenCountDown()
    {
        var w = UIManager.instance?.GetViewTop<UICountDown>();
        w?.Show();
        return w;
    }

    public void SaveGame() => MainData.SaveGame();
}
