using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The window frame and save routine the platform services use. Start-up puts the real ones in
/// <see cref="Current"/>; until then dialogs are logged and answered OK at once, there is no countdown window,
/// and a save request is logged.
/// </summary>
public static class PlatformFrame
{
    public static IPlatformFrame Current { get; set; } = new Headless();

    private sealed class Headless : IPlatformFrame
    {
        public void PopOKOnly(string title, string message, Action? onOk)
        {
            Log.Info($"[{title}] {message}");
            onOk?.Invoke();
        }

        public ICountDownWindow? OpenCountDown() => null;

        public void SaveGame() => Log.Warning("No save routine is wired in: the player record was not written.");
    }
}
