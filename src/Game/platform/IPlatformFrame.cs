namespace TK42;

/// <summary>What the platform services need of the window frame and the game-state hub.</summary>
public interface IPlatformFrame
{
    /// <summary>The one-button dialog on the top layer; <paramref name="onOk"/> runs when the player presses OK.</summary>
    void PopOKOnly(string title, string message, Action? onOk);

    /// <summary>Opens and shows the countdown window on the top layer; null when there is none.</summary>
    ICountDownWindow? OpenCountDown();

    /// <summary>Writes the player record.</summary>
    void SaveGame();
}
