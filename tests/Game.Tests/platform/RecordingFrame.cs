/*
 * Shows nothing on screen: dialogs and countdown windows go into lists in the order they were
 * opened, where tests read their texts, timer values and open state.
 */
using TK42;

namespace Game.Tests.platform;

/// <summary>A window frame that records its dialogs and countdown windows; OK is pressed by the test.</summary>
public sealed class RecordingFrame : IPlatformFrame
{
    public sealed record Dialog(string Title, string Message, Action? OnOk);

    public sealed class CountDown : ICountDownWindow
    {
        public readonly List<int> Shown = new();
        public bool IsOpen { get; private set; } = true;
        public void SetTimer(int seconds) => Shown.Add(seconds);
        /// <summary>
        /// Only drops the flag; SetTimer still records after closing, so a late tick shows up in
        /// Shown.
        /// </summary>
        public void CloseUI() => IsOpen = false;
    }

    public readonly List<Dialog> Dialogs = new();
    public readonly List<CountDown> CountDowns = new();
    public int Saves;

    public void PopOKOnly(string title, string message, Action? onOk) => Dialogs.Add(new Dialog(title, message, onOk));

    public ICountDownWindow? OpenCountDown()
    {
        var c = new CountDown();
        CountDowns.Add(c);
        return c;
    }

    public void SaveGame() => Saves++;

    /// <summary>
    /// Throws if no dialog was opened at that index; a dialog without an action is simply passed
    /// over.
    /// </summary>
    public void PressOk(int index = 0) => Dialogs[index].OnOk?.Invoke();
}
