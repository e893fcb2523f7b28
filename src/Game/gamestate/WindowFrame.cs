using StatueSiege.Engine;

namespace TK42;

/// <summary>The window frame and save routine the platform services reach through <see cref="PlatformFrame.Current"/>.</summary>
public sealed class WindowFrame : IPlatformFrame
{
    /// <summary>
    /// The platform services look up the texts they mean to translate themselves and pass an SDK's own text as it
    /// came, so the message is shown as given.
    /// </summary>
    public void PopOKOnly(string title, string message, Action? onOk)
    {
        if (UIPopDialog.PopOKOnly(title, message, onOk) is { } shown)
        {
            shown.context?.ShowAsGiven(message);
            return;
        }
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
